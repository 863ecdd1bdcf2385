using Kolm.Engine;

namespace Kolm.Tools.Levels;

/// <summary>
/// <c>levels check [--assets DIR]</c>: checks every level of the catalogue "@game_levels" in a resource root (the
/// one beside this program unless given) and prints one line per level; exits with 1 when any level has a problem.
/// </summary>
internal sealed class LevelsCommand : ICommand
{
    public string Name => "levels";

    public string Usage => "levels check [--assets DIR]";

    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length is not (1 or 3) || args[0] != "check" || (args.Length == 3 && args[1] != "--assets"))
        {
            error.WriteLine("usage: kolm-tools " + Usage);
            return 2;
        }
        var root = args.Length == 3 ? Path.GetFullPath(args[2]) : Resources.Root;
        var bundle = Path.Combine(root, ConfigsHelper.BUNDLE_RESOURCE + ".bytes");
        if (!File.Exists(bundle))
        {
            error.WriteLine($"levels: no configuration bundle at {bundle}");
            return 1;
        }
        var previousRoot = Resources.Root;
        Resources.Root = root;
        var configs = new Configs();
        try
        {
            GameEngine.Create();
            configs.ReferenceFolder = Path.GetDirectoryName(Path.GetFullPath(bundle))!;
            configs.Load(File.OpenRead(bundle));
            return CheckAll(configs, output);
        }
        finally
        {
            configs.Clear();
            Resources.Root = previousRoot;
        }
    }

    private static int CheckAll(Configs configs, TextWriter output)
    {
        var catalogue = new LevelSettings(configs.Get<ConfGameLevels>("@game_levels"));
        var skinParts = configs.GetList().Count(entry => entry.Value == typeof(ConfSkinPart));
        var checker = new LevelChecker(skinParts);
        var failed = 0;
        foreach (var level in catalogue.GetAll)
        {
            var problems = checker.Check(level);
            if (problems.Count == 0)
            {
                output.WriteLine($"Level {level.ID}: ok");
                continue;
            }
            failed++;
            foreach (var problem in problems)
                output.WriteLine($"Level {level.ID}: {problem}");
        }
        output.WriteLine($"{catalogue.GetAll.Count} levels, {failed} with problems");
        return failed == 0 ? 0 : 1;
    }
}
