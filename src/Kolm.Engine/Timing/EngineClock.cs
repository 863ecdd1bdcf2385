namespace Kolm.Engine;

/// <summary>The time state of one engine, advanced only by <see cref="GameEngine.Tick"/>, so runs are deterministic.</summary>
internal sealed class EngineClock
{
    private const double StepTolerance = 1e-7;
    private double _accumulator;
    private float _fixedDeltaTime = 0.02f;
    private float _timeScale = 1f;

    public int FrameCount;
    public double Time;
    public double UnscaledTime;
    public double Realtime;
    public double FixedTime;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public bool InFixedStep;
    public float MaximumDeltaTime = 0.25f;

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "fixedDeltaTime must be positive");
    }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "timeScale must be zero or positive");
    }

    /// <summary>Starts a frame of <paramref name="frameSeconds"/> real seconds; game time advances by at most <see cref="MaximumDeltaTime"/>.</summary>
    public void BeginFrame(float frameSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0) frameSeconds = 0;
        FrameCount++;
        Realtime += frameSeconds;
        var clamped = Math.Min(frameSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        UnscaledTime += clamped;
        var scaled = (double)clamped * _timeScale;
        DeltaTime = (float)scaled;
        Time += scaled;
        _accumulator += scaled;
    }

    /// <summary>Takes one fixed step off the accumulator when a whole step is there.</summary>
    public bool TryTakeFixedStep()
    {
        if (_accumulator + StepTolerance < _fixedDeltaTime) return false;
        _accumulator -= _fixedDeltaTime;
        FixedTime += _fixedDeltaTime;
        return true;
    }
}
