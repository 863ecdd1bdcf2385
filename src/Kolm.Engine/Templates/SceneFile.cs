namespace Kolm.Engine;

/// <summary>Scene files: the template format with a "roots" array; reading makes the objects, loading attaches them.</summary>
internal static class SceneFile
{
    /// <summary>Reads the file now and returns the step that puts its objects into the loading scene.</summary>
    public static Action<Scene> Read(string fullPath, string displayName)
    {
        var roots = TemplateReader.ReadRoots(fullPath, displayName);
        return scene =>
        {
            foreach (var root in roots)
            {
                scene.AddRoot(root);
                root.SetSceneRecursive(scene);
            }
        };
    }
}
