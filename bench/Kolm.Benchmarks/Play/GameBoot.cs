using Kolm.Desktop.Hosting;
using Kolm.Engine;

namespace Kolm.Benchmarks.Play;

/// <summary>
/// The game started in a benchmark's window as the host starts it, with a data folder of its own (deleted on
/// dispose), and run with frames of 1/60 s up to the moment a benchmark measures from.
/// </summary>
internal sealed class GameBoot : IDisposable
{
    // Start-up takes a few frames and a replay some seconds; give it generous room before calling it stuck.
    const int StartFrameLimit = 900;

    readonly IHostWindow _window;
    readonly string _dataDir;

    public GameEngine Engine { get; }

    public GameBoot(IHostWindow window, HostOptions options)
    {
        Kolm.Engine.Debug.SetSinks();
        Input.Reset();
        _dataDir = Directory.CreateTempSubdirectory("kolm-bench-").FullName;
        Application.persistentDataPath = _dataDir;
        _window = window;
        Engine = GameEngine.Create();
        Host.Start(Engine, window, options);
    }

    /// <summary>
    /// Level <paramref name="level"/> replaying its recorded solution, started as `kolm --level ID --replay` does, run
    /// to <paramref name="seconds"/> into the solution.
    /// </summary>
    public static GameBoot ReplayLevel(IHostWindow window, uint level, float seconds)
    {
        var boot = new GameBoot(window, new HostOptions { Level = level.ToString(), Replay = true });
        boot.RunUntil(() => Run?.PlayedSeconds >= seconds, $"level {level}'s second {seconds}");
        return boot;
    }

    /// <summary>The running level replay; null before the game scene has made it.</summary>
    public static Kolm.LevelRun? Run => Kolm.Engine.Object.FindObjectOfType<Kolm.LevelRun>();

    /// <summary>One frame as the host runs a replay: the window readied, then an engine tick of 1/60 s.</summary>
    public void Frame()
    {
        _window.BeginFrame(null);
        Engine.Tick(Kolm.HeadlessReplay.FRAME_SECONDS);
    }

    public void RunUntil(Func<bool> ready, string what)
    {
        for (var frames = 0; !ready(); frames++)
        {
            if (frames > StartFrameLimit)
                throw new InvalidOperationException($"{what} was not reached within {StartFrameLimit} frames");
            Frame();
        }
    }

    public void Dispose()
    {
        Input.source = NullInputSource.Instance;
        Directory.Delete(_dataDir, recursive: true);
    }
}
