namespace Kolm.Engine;

/// <summary>Frame and game time of the current engine. Game time is scaled by <see cref="timeScale"/>; real time is not.</summary>
public static class Time
{
    private static EngineClock Clock => GameEngine.Current.Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    /// <summary>Unscaled seconds of this frame, after clamping a long frame.</summary>
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Seconds of game time per fixed step (0.02 by default).</summary>
    public static float fixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <summary>Most game seconds one frame may simulate (0.25 by default); a longer frame is cut to it.</summary>
    public static float maximumDeltaTime
    {
        get => Clock.MaximumDeltaTime;
        set => Clock.MaximumDeltaTime = value;
    }

    /// <summary>Speed of game time: 1 normal, 0.5 half, 0 paused (fixed steps and scaled waits stop).</summary>
    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>The number of the current frame; 1 in the first tick, 0 before it.</summary>
    public static int frameCount => Clock.FrameCount;

    /// <summary>Game seconds since start at the beginning of this frame (the fixed-step time inside FixedUpdate).</summary>
    public static float time => (float)timeAsDouble;

    /// <summary><see cref="time"/> in double precision.</summary>
    public static double timeAsDouble => Clock.InFixedStep ? Clock.FixedTime : Clock.Time;

    /// <summary>Game seconds of all fixed steps taken.</summary>
    public static float fixedTime => (float)Clock.FixedTime;

    /// <summary><see cref="fixedTime"/> at full precision.</summary>
    public static double fixedTimeAsDouble => Clock.FixedTime;

    /// <summary>Unscaled seconds since start at the beginning of this frame.</summary>
    public static float unscaledTime => (float)Clock.UnscaledTime;

    /// <summary>Real seconds since start: the sum of the frame times the host passed to <see cref="GameEngine.Tick"/>.</summary>
    public static float realtimeSinceStartup => (float)Clock.Realtime;
}
