/*
 * Checks loading, unloading and activating scenes, from JSON files and from registered code. The
 * constructor fills a temporary resource root with a build list and two scenes, loader (index 0)
 * and game (index 1), which the tests load by name. A plain LoadScene finishes within the call,
 * while the asynchronous forms need a Tick to make progress. Recorder.Journal and TplCoin.Awakes
 * show whether the loaded objects have woken.
 */
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Scenes;

public sealed class SceneManagerTests : EngineTest
{
    /// <summary>
    /// Field initializers run before the base constructor, so the resource root is already switched
    /// when EngineTest creates the engine; the files are written only afterwards.
    /// </summary>
    private readonly AssetFolder _assets = new();

    public SceneManagerTests()
    {
        // In game, the coin under Root refers to Camera, which is declared after it, so the
        // reference can be resolved only once both objects exist.
        _assets.Write("Scenes/build.json", "['loader', 'game']")
            .Write("Scenes/loader.json", "{ 'roots': [ { 'name': 'Loader', 'components': [ { 'type': 'Recorder' } ] } ] }")
            .Write("Scenes/game.json", """
                { 'roots': [
                    { 'name': 'Root', 'components': [ { 'type': 'TplCoin', 'fields': { '_target': { '$ref': 'Camera' } } } ] },
                    { 'name': 'Camera' } ] }
                """);
    }

    /// <summary>
    /// The folder goes first because the base Dispose asserts that no unexpected errors were logged
    /// and may throw; the previous root is restored either way.
    /// </summary>
    public override void Dispose()
    {
        _assets.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Single_load_replaces_scenes_and_takes_build_index_and_activity()
    {
        var loader = SceneManager.LoadScene("loader");
        Assert.Equal((1, 0, "loader"), (SceneManager.sceneCount, loader.buildIndex, SceneManager.GetActiveScene().name));
        // No Tick has run, so the objects woke inside LoadScene.
        Assert.Equal(["Loader.Awake", "Loader.OnEnable"], Recorder.Journal);
    }

    [Fact]
    public void Additive_load_with_activation_held_back_stops_at_point_nine()
    {
        SceneManager.LoadScene("loader");
        var loaded = new List<string>();
        SceneManager.sceneLoaded += (scene, mode) => loaded.Add(scene.name + ":" + mode);
        var op = SceneManager.LoadSceneAsync("game", LoadSceneMode.Additive);
        op.allowSceneActivation = false;
        Assert.Equal(0f, op.progress);
        Tick(3);
        // Everything short of activation is finished at 0.9. Until activation is allowed, the
        // scene cannot be looked up and its objects cannot be found.
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Null(SceneManager.GetSceneByName("game"));
        Assert.Null(Object.FindObjectOfType<TplCoin>());

        op.allowSceneActivation = true;
        Tick();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        var game = SceneManager.GetSceneByName("game")!;
        // An additive load leaves the active scene as it was.
        Assert.Equal((2, 1, "loader"), (SceneManager.sceneCount, game.buildIndex, SceneManager.GetActiveScene().name));
        var coin = Object.FindObjectOfType<TplCoin>()!;
        Assert.Equal(1, coin.Awakes);
        // Root objects keep the file's order, so index 1 is Camera.
        Assert.Same(game.GetRootGameObjects()[1].transform, coin.Target);
        Assert.Equal(["game:Additive"], loaded);
    }

    [Fact]
    public void Unloading_destroys_the_scene_and_moves_the_active_scene()
    {
        SceneManager.LoadScene("loader");
        SceneManager.LoadScene("game", LoadSceneMode.Additive);
        var changes = new List<string>();
        SceneManager.activeSceneChanged += (from, to) => changes.Add(from.name + ">" + to.name);
        var recorder = Object.FindObjectOfType<Recorder>()!;

        var op = SceneManager.UnloadSceneAsync(0);
        // The unload call only schedules the work; objects die and the active scene changes in the
        // next Tick.
        Assert.False(recorder.IsDestroyed);
        Tick();
        Assert.True(op.isDone && recorder.IsDestroyed);
        Assert.Contains("Loader.OnDestroy", Recorder.Journal);
        Assert.Equal("game", SceneManager.GetActiveScene().name);
        Assert.Equal(["loader>game"], changes);
        // loader is no longer loaded, so asking again throws at the call rather than failing
        // through an operation.
        Assert.Throws<InvalidOperationException>(() => SceneManager.UnloadSceneAsync("loader"));
    }

    [Fact]
    public void New_objects_go_to_the_active_scene_and_SetActiveScene_needs_a_loaded_one()
    {
        SceneManager.LoadScene("loader");
        var game = SceneManager.LoadScene("game", LoadSceneMode.Additive);
        Assert.True(SceneManager.SetActiveScene(game));
        Assert.Same(game, new GameObject("fresh").scene);
        // A single load drops game, so the handle held here refers to an unloaded scene and
        // SetActiveScene returns false without throwing.
        SceneManager.LoadScene("loader");
        Assert.False(SceneManager.SetActiveScene(game));
    }

    [Fact]
    public void DontDestroyOnLoad_objects_survive_single_loads_and_stay_findable()
    {
        SceneManager.LoadScene("loader");
        var keeper = new GameObject("Keeper").AddComponent<TplButton>();
        var child = new GameObject("Child");
        child.transform.SetParent(keeper.transform);
        // The child is passed, yet its root Keeper is what survives: the whole hierarchy moves to
        // the separate scene, which sceneCount leaves out.
        Object.DontDestroyOnLoad(child);
        SceneManager.LoadScene("game");
        Tick();
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("DontDestroyOnLoad", keeper.gameObject.scene!.name);
        Assert.Same(keeper, Object.FindObjectOfType<TplButton>());
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void Code_registered_scenes_build_their_objects_before_waking_them()
    {
        SceneManager.Register("menu", _ =>
        {
            var go = new GameObject("Menu");
            go.AddComponent<Recorder>();
            // Awake is held back while the builder runs; outside a load, AddComponent on an active
            // object would have journalled by now.
            Assert.Empty(Recorder.Journal);
        });
        var menu = SceneManager.LoadScene("menu");
        // Registered scenes are numbered after the two in the build list.
        Assert.Equal(2, menu.buildIndex);
        Assert.Equal(["Menu.Awake", "Menu.OnEnable"], Recorder.Journal);
    }

    [Fact]
    public void Loading_an_unknown_or_broken_scene_fails_clearly()
    {
        Log.ErrorsExpected = true;
        // An unknown name throws at the call. A file with bad content instead ends its
        // asynchronous operation as done and logs one exception.
        Assert.Throws<InvalidOperationException>(() => SceneManager.LoadScene("nowhere"));
        _assets.Write("Scenes/broken.json", "{ 'roots': [ { 'components': [ { 'type': 'TplCoin', 'fields': { '_value': true } } ] } ] }");
        var op = SceneManager.LoadSceneAsync("broken");
        Tick();
        Assert.True(op.isDone);
        var error = Assert.IsType<TemplateException>(Assert.Single(Log.Exceptions));
        // The object has no name in the file, so the message shows the default 'GameObject'.
        Assert.StartsWith("Scenes/broken.json: object 'GameObject', component TplCoin, field '_value'", error.Message);
    }
}
