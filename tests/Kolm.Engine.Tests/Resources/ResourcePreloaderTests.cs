/*
 * Checks that warming up resources ahead of time leaves the running engine untouched. The
 * constructor fills an asset folder with one scene, a panel template and a broken template. Tests
 * then run ResourcePreloader through Worker.Run and look for traces in the scenes, the Recorder
 * journal and the localization sources.
 */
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

    [Fact]
    public void A_throwaway_engine_parses_documents_of_its_own_which_no_other_thread_reads()
    {
        var path = Path.Combine(_assets.Root, "UI/Panel.json");
        // Within one engine a parsed document is kept and handed out again.
        Assert.Same(ParsedFiles.Get(path), ParsedFiles.Get(path));

        GameEngine.RunOnThrowawayEngine(() =>
        {
            var own = ParsedFiles.Get(path);
            // Here even the same caller gets a new document from each call, so none is shared.
            Assert.NotSame(own, ParsedFiles.Get(path));
        });
        Assert.Same(ParsedFiles.Get(path), ParsedFiles.Get(path));
    }

    [Fact]
    public void Warming_up_wakes_nothing_leaves_the_running_engine_alone_and_passes_over_what_does_not_read()
    {
        var scenes = SceneManager.sceneCount;

        // Scene 7 is not in the build list, which has one entry, Broken is cut off mid-object and
        // Missing has no file. None of them may make the call throw.
        Worker.Run(() => ResourcePreloader.WarmUp([0, 7], ["UI/Panel", "UI/Broken", "UI/Missing"]));

        Assert.Empty(Recorder.Journal);
        Assert.Equal(scenes, SceneManager.sceneCount);
        Assert.Empty(Object.FindObjectsOfType<Canvas>(includeInactive: true));
        Assert.Same(Engine, GameEngine.Current);
        SceneManager.LoadScene(0);
        // The real load wakes each object exactly once, root by root, with Awake directly followed
        // by OnEnable.
        Assert.Equal(["Probe.Awake", "Probe.OnEnable", "Panel.Awake", "Panel.OnEnable"], Recorder.Journal);
    }

    [Theory]
    [InlineData("Term,English [en]\nHELLO,Hello\n")]
    [InlineData("Term,English\n")]
    [InlineData(null)]
    public void Warming_up_the_term_table_loads_nothing_into_the_running_engine_and_passes_over_a_bad_or_missing_table(string? table)
    {
        // Null leaves the file out altogether.
        if (table != null)
            _assets.Write(LocalizationManager.SourcePath + ".csv", table);

        Worker.Run(ResourcePreloader.WarmUpTermTable);

        Assert.False(LocalizationManager.HasSources);
    }
}
