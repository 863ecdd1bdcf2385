using Kolm.Engine;

namespace Kolm.Tools;

/// <summary>
/// Runs a command's work against a resource root (the one beside this program unless given): a fresh engine, the
/// root's configuration bundle loaded, and the previous root back afterwards.
/// </summary>
internal static class GameAssets
{
    /// <summary>The work's exit code; 1 with a line on <paramref name="error"/> when the root has no bundle.</summary>
    public static int Run(string command, string? assets, TextWriter error, Func<Configs, int> work)
    {
        var root = assets != null ? Path.GetFullPath(assets) : Resources.Root;
        var bundle = Path.Combine(root, ConfigsHelper.BUNDLE_RESOURCE + ".bytes");
        if (!File.Exists(bundle))
        {
            error.WriteLine($"{command}: no configuration bundle at {bundle}");
            return 1;
        }
        var previousRoot = Resources.Root;
        Resources.Root = root;
        var configs = new Configs();
        try
        {
            GameEngine.Create();
            configs.Load(File.OpenRead(bundle));
            return work(configs);
        }
        finally
        {
            configs.Clear();
            Resources.Root = previousRoot;
        }
    }
}
