using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.ResourceLoading;

public sealed class ResourcePreloaderTests : EngineTest
{
    private readonly AssetFolder _assets = new();

    public ResourcePreloaderTests()
    {
        _assets.Write("Scenes/build.json", "['start']")
            .Write("Scenes/start.json", "{ 'roots': [ { 'name': 'Probe', 'components': [ { 'type': 'Recorder' } ] }, { '$template': 'UI/Panel' } ] }")
            .Write("UI/Panel.json", "{ 'name': 'Panel', 'components': [ { 'type': 'Canvas' }, { 'type': 'Recorder' } ] }")
            .Write("UI/Broken.json", "{ 'name': ");
    }

    public override void Dispose()
    {
        _assets.Dispose();
        base.Dispose();
    }

    // A thread of its own, joined: awaiting on the test's thread would wait for the engine to be ticked.
    private static void OnWorker(Action work)
    {
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try { work(); }
            catch (Exception e) { failure = e; }
        });
        worker.Start();
        worker.Join();
        if (failure != null)
            throw new AggregateException(failure);
    }

    [Fact]
    public void A_throwaway_engine_is_the_workers_own_while_it_runs_and_the_process_engine_comes_back_after()
    {
        GameObject? builtThere = null;
        GameEngine? inside = null, after = null;
        OnWorker(() =>
        {
            GameEngine.RunOnThrowawayEngine(() =>
            {
                inside = GameEngine.Current;
                builtThere = Resources.Load<GameObject>("UI/Panel");
            });
            after = GameEngine.Current;
        });

        Assert.NotSame(Engine, inside);
        Assert.Same(Engine, after);
        Assert.Same(Engine, GameEngine.Current);
        Assert.NotNull(builtThere);
        Assert.NotSame(builtThere, Resources.Load<GameObject>("UI/Panel"));
    }

    [Fact]
    public void A_throwaway_engine_parses_documents_of_its_own_which_no_other_thread_reads()
    {
        var path = Path.Combine(_assets.Root, "UI/Panel.json");
        Assert.Same(ParsedFiles.Get(path), ParsedFiles.Get(path));

        GameEngine.RunOnThrowawayEngine(() =>
        {
            var own = ParsedFiles.Get(path);
            Assert.NotSame(own, ParsedFiles.Get(path));
        });
        Assert.Same(ParsedFiles.Get(path), ParsedFiles.Get(path));
    }

    [Fact]
    public void Warming_up_wakes_nothing_leaves_the_running_engine_alone_and_passes_over_what_does_not_read()
    {
        var scenes = SceneManager.sceneCount;

        OnWorker(() => ResourcePreloader.WarmUp([0, 7], ["UI/Panel", "UI/Broken", "UI/Missing"]));

        Assert.Empty(Recorder.Journal);
        Assert.Equal(scenes, SceneManager.sceneCount);
        Assert.Empty(Object.FindObjectsOfType<Canvas>(includeInactive: true));
        Assert.Same(Engine, GameEngine.Current);
        SceneManager.LoadScene(0);
        Assert.Equal(["Probe.Awake", "Probe.OnEnable", "Panel.Awake", "Panel.OnEnable"], Recorder.Journal);
    }
}
