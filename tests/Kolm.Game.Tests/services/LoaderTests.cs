/*
 * Registers small start and game scenes in code and follows the Loader frame by frame with Tick.
 * Loading the start scene builds the Loader and its view; two ticks later the bar stands at 0.1
 * and the game scene is active. Tests that need both scenes therefore tick twice before they call
 * Load or Close.
 */
using System.Collections;
using Kolm.Engine;
using Object = Kolm.Engine.Object;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.services;

public sealed class LoaderTests : GameTest
{
    // The name of build index 0 in assets/Scenes/build.json; the registered builder stands in for the file.
    private const string StartScene = "startup";

    /// <summary>
    /// Null until the start scene is loaded, because its builder assigns it. View can be used only
    /// after that.
    /// </summary>
    private Loader? _loader;

    public LoaderTests()
    {
        // The builder runs when the scene is loaded, not here, and links the loader, view and
        // image by hand.
        SceneManager.Register(StartScene, _ =>
        {
            var go = new GameObject("Loader");
            var view = go.AddComponent<LoaderView>();
            view._filler = go.AddComponent<Image>();
            _loader = go.AddComponent<Loader>();
            _loader._view = view;
        });
        SceneManager.Register("game", _ => new GameObject("G"));
    }

    private LoaderView View => _loader!._view;

    [Fact]
    public void The_start_scene_loads_game_behind_the_bar_and_makes_it_active()
    {
        SceneManager.LoadScene(StartScene);
        Assert.Equal(Image.Type.Filled, View._filler.type);
        Assert.Equal(0, View.Amount);

        // The first frame only moves the bar; the game scene appears in the second. The start
        // scene stays loaded beside it, hence the count of 2.
        Tick();
        Assert.Null(SceneManager.GetSceneByName("game"));
        Assert.Equal(0.1f, View.Amount);
        Assert.Equal(StartScene, SceneManager.GetActiveScene().name);

        Tick();
        Assert.Equal("game", SceneManager.GetActiveScene().name);
        Assert.Equal(2, SceneManager.sceneCount);
        Assert.NotNull(GameObject.Find("G"));
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// The second row shows that a negative progress is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-2f, 0f)]
    public void Load_runs_its_step_to_the_end_and_then_moves_the_bar(float progress, float shown)
    {
        SceneManager.LoadScene(StartScene);
        // Lets the loader's own start sequence finish, so that any later move of the bar comes
        // from the Load under test.
        Tick(2);
        var step = new CountingStep(frames: 3);

        _loader!.StartCoroutine(_loader.Load(step, progress));
        // Two frames are too few for a step of three, so the bar must not have moved yet; three
        // more are enough.
        Tick(2);
        Assert.Equal(0.1f, View.Amount);
        Tick(3);

        Assert.True(step.Finished);
        Assert.Equal(shown, View.Amount);
    }

    [Fact]
    public void Close_unloads_the_start_scene_but_the_looked_up_loader_stays()
    {
        SceneManager.LoadScene(StartScene);
        Tick(2);
        // Taken before Close, so that the same object can be checked once its scene is gone.
        var loader = Loader.Instance;

        loader!.Close();
        Tick();

        Assert.Null(SceneManager.GetSceneByName(StartScene));
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.True(Object.IsAlive(loader));
        Assert.Same(loader, Loader.Instance);
    }

    [Fact]
    public void Close_with_only_one_scene_loaded_does_nothing()
    {
        SceneManager.LoadScene(StartScene);

        // No tick has passed, so the game scene is not loaded yet and closing would unload the
        // only scene.
        _loader!.Close();
        Tick();

        Assert.Equal(1, SceneManager.sceneCount);
        Assert.NotNull(SceneManager.GetSceneByName(StartScene));
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void The_null_loader_waits_one_frame_and_runs_no_step()
    {
        var step = new CountingStep(frames: 0);
        var routine = new NullLoader().Load(step, 1);

        // The routine is advanced by hand: the first MoveNext is the one frame waited, the second
        // ends it.
        Assert.True(routine.MoveNext());
        Assert.False(routine.MoveNext());
        Assert.False(step.Started);
    }

    /// <summary>
    /// Waits the given number of frames between setting Started and Finished. An iterator body runs
    /// only from the first MoveNext, so Started stays false if Load is merely called or not used at
    /// all.
    /// </summary>
    private sealed class CountingStep(int frames) : ILoading
    {
        public bool Started { get; private set; }
        public bool Finished { get; private set; }

        public IEnumerator Load()
        {
            Started = true;
            for (var i = 0; i < frames; i++)
                yield return null;
            Finished = true;
        }
    }
}
