using System.Collections;

namespace Kolm;

/// <summary>
/// The start-up scene's loader: loads the scene "game" additively behind the progress bar, makes
/// it active once loaded, and runs the loading steps start-up hands it.
/// </summary>
public sealed class Loader : Singleton<Loader>, ILoader
{
    public const string GameScene = "game";

    public LoaderView _view = null!;

    public IEnumerator Load(ILoading? target, float progress)
    {
        if (target != null)
            yield return target.Load();
        _view.Fill(Math.Max(0, progress));
    }

    /// <summary>Unloads the start-up scene (build index 0) when another scene is loaded.</summary>
    public void Close()
    {
        if (SceneManager.sceneCount > 1)
            SceneManager.UnloadSceneAsync(0);
    }

    protected override void Awake()
    {
        Error.Verify(_view != null, "Loader on {0} has no _view", name);
        StartCoroutine(LoadGameScene());
    }

    private IEnumerator LoadGameScene()
    {
        var operation = SceneManager.LoadSceneAsync(GameScene, LoadSceneMode.Additive);
        operation.allowSceneActivation = false;
        while (operation.progress < 0.9f)
            yield return null;
        operation.allowSceneActivation = true;
        _view.Fill(0.1f);
        while (!operation.isDone)
            yield return null;
        SceneManager.SetActiveScene(SceneManager.GetSceneByName(GameScene)!);
    }
}
