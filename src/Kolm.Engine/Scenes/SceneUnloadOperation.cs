namespace Kolm.Engine;

/// <summary>Unloads a scene in the next frame.</summary>
internal sealed class SceneUnloadOperation(Scene scene) : AsyncOperation
{
    internal override bool Step()
    {
        GameEngine.Current.Scenes.Unload(scene);
        Complete(null);
        return true;
    }
}
