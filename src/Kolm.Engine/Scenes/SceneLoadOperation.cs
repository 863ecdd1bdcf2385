namespace Kolm.Engine;

/// <summary>Loads a scene over at least one frame: prepares it (progress 0.9), then activates when allowed.</summary>
internal sealed class SceneLoadOperation : AsyncOperation
{
    private readonly string _name;
    private readonly LoadSceneMode _mode;
    private Action<Scene>? _build;

    public SceneLoadOperation(string name, LoadSceneMode mode)
    {
        _name = name;
        _mode = mode;
    }

    internal override bool Step()
    {
        if (_build is null)
        {
            _build = GameEngine.Current.Scenes.Catalog.Prepare(_name);
            progress = 0.9f;
        }
        if (!allowSceneActivation) return false;
        GameEngine.Current.Scenes.Load(_name, _build, _mode);
        Complete(null);
        return true;
    }
}
