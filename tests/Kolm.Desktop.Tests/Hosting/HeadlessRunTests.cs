using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;

namespace Kolm.Desktop.Tests.Hosting;

public sealed class HeadlessRunTests : IDisposable
{
    sealed class Probe : Behaviour
    {
        public static int Updates;
        public static int QuitCalls;

        protected override void Update() => Updates++;
        protected override void OnApplicationQuit() => QuitCalls++;
    }

    sealed class Sink : ILogSink
    {
        public readonly List<string> Problems = new();

        public void Write(LogType type, string message, Exception? exception)
        {
            if (type is LogType.Error or LogType.Exception)
                lock (Problems) Problems.Add(message);
        }
    }

    readonly Sink _log = new();
    readonly Kolm.Engine.Engine _engine = Kolm.Engine.Engine.Create();

    public HeadlessRunTests()
    {
        Debug.SetSinks(_log);
        (Probe.Updates, Probe.QuitCalls) = (0, 0);
        SceneManager.sceneLoaded += AddProbeToGame;
    }

    public void Dispose()
    {
        SceneManager.sceneLoaded -= AddProbeToGame;
        Debug.SetSinks(new ConsoleLogSink());
    }

    static void AddProbeToGame(Scene scene, LoadSceneMode mode)
    {
        if (scene.name != "game")
            return;
        var probe = new GameObject("Probe");
        SceneManager.MoveGameObjectToScene(probe, scene);
        probe.AddComponent<Probe>();
    }

    [Fact]
    public void The_start_up_scene_loads_the_game_behind_the_loader_bar_and_the_quit_calls_run_after_the_last_frame()
    {
        var frames = Host.RunLoop(_engine, new HeadlessWindow(), new HostOptions { Headless = true, Frames = 120 });

        Assert.Empty(_log.Problems);
        Assert.Equal(120, frames);
        Assert.Equal("game", SceneManager.GetActiveScene().name);
        Assert.Equal(0.1f, Kolm.Engine.Object.FindObjectOfType<LoaderView>()!.Amount);
        Assert.InRange(Probe.Updates, 100, 119);
        Assert.Equal(1, Probe.QuitCalls);
        Assert.NotNull(Camera.main);
    }
}
