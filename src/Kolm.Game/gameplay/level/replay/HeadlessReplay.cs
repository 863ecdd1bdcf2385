using Random = Kolm.Engine.Random;

namespace Kolm;

/// <summary>
/// Plays a level's recorded solution without a window, as fast as the machine allows: the game starts in full
/// (scene "game", start-up, session), the session is pinned to the level and the solution is played through the
/// joystick with a fixed frame time. The caller owns the engine and the data folder.
/// </summary>
public static class HeadlessReplay
{
    public const float FRAME_SECONDS = 1 / 60f;

    // Time the level may take after the solution's last step: the drop onto the finish and the finish scene.
    private const float GRACE_SECONDS = 12;
    private const int START_UP_FRAMES = 600;

    /// <summary>How one replay went.</summary>
    public readonly record struct Outcome(uint LevelId, EnumLevelResult? Result, float PlayedSeconds, int Frames, bool SolutionFinished)
    {
        public bool Won => Result == EnumLevelResult.WIN;

        public override string ToString() =>
            $"level {LevelId}: {Result?.ToString() ?? "not ended"} after {PlayedSeconds:F2} s ({Frames} frames)"
            + (SolutionFinished ? "" : ", solution not played to its end");
    }

    /// <summary>The start shifts, in frames, a solution must win under: it proves the level, not one lucky run.</summary>
    public const int MAX_SHIFT_FRAMES = 5;

    /// <summary>
    /// Starts the game in <paramref name="engine"/> and replays level <paramref name="levelId"/> to its end: its
    /// recorded solution unless another is given, launched <paramref name="shiftFrames"/> frames later than the first
    /// possible frame, with the engine's random numbers seeded by <paramref name="seed"/> when given.
    /// </summary>
    public static Outcome Run(GameEngine engine, uint levelId, int shiftFrames = 0, int? seed = null, Solution? solution = null)
    {
        solution ??= RecordedSolution(levelId);
        var run = Start(engine, levelId, solution, shiftFrames, seed);
        var frames = 0;
        var limit = START_UP_FRAMES + shiftFrames + (int)((solution.Duration + GRACE_SECONDS) / FRAME_SECONDS);
        while (run.Result == null && frames < limit)
        {
            engine.Tick(FRAME_SECONDS);
            frames++;
        }
        return new Outcome(levelId, run.Result, run.PlayedSeconds, frames, run.SolutionFinished);
    }

    /// <summary>Starts the game and the run of <paramref name="solution"/> on level <paramref name="levelId"/>; the caller ticks the engine.</summary>
    public static LevelRun Start(GameEngine engine, uint levelId, Solution solution, int shiftFrames = 0, int? seed = null)
    {
        if (seed is { } value)
            Random.InitState(value);
        if (engine.GetSystem<InputSystem>() == null)
            engine.AddSystem(new InputSystem());
        SceneManager.LoadScene(G.GAME_SCENE);
        return LevelRun.Create(levelId, solution, shiftFrames);
    }

    /// <summary>The level's recorded solution; a level without one is a data error.</summary>
    public static Solution RecordedSolution(uint levelId)
    {
        var solution = Solution.Of(levelId.ToString());
        Error.Verify(solution != null, "Level {0} has no solution at {1}", levelId, Solution.PathOf(levelId.ToString()));
        return solution;
    }
}
