using System.Globalization;
using Kolm.Engine;

namespace Kolm.Tools.Soak;

/// <summary>
/// <c>soak kill --trials N [--level ID] [--kolm DLL] [--seed S]</c>: starts the real game headless again and again
/// (with a level: replaying it, so that it wins, banks and saves), kills it at random moments around its saves, and
/// checks after each kill that the save still holds the state of the last save. <c>soak play --plays N</c>: N level
/// plays in one process. Long-running; not part of the test suite.
/// </summary>
internal sealed class SoakCommand : ICommand
{
    public string Name => "soak";

    public string Usage => "soak kill --trials N [--level ID] [--kolm DLL] [--seed S] | play --plays N   kill the headless game around its saves N times (every save must survive; with a level, around its level save too), or play N levels in one process";

    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length == 3 && args[0] == "play" && args[1] == "--plays" && int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var plays) && plays > 0)
            return InScratchFolder(scratch => new PlaySoak(output).Run(plays));
        if (args.Length < 3 || args[0] != "kill" || args[1] != "--trials" || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var trials) || trials < 1)
            return UsageError(error);
        string? kolm = null;
        string? level = null;
        var seed = Environment.TickCount;
        for (var i = 3; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length)
                return UsageError(error);
            switch (args[i])
            {
                case "--kolm":
                    kolm = args[i + 1];
                    break;
                case "--level" when uint.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out _):
                    level = args[i + 1];
                    break;
                case "--seed" when int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    break;
                default:
                    return UsageError(error);
            }
        }
        kolm ??= KolmBuild.Find(Directory.GetCurrentDirectory());
        if (kolm == null || !File.Exists(kolm))
        {
            error.WriteLine("soak: no built kolm.dll found; build src/Kolm.Desktop or pass --kolm PATH");
            return 1;
        }
        if (level != null && Solution.Of(level) == null)
        {
            error.WriteLine($"soak: level {level} has no recorded solution at {Solution.PathOf(level)}");
            return 1;
        }
        return InScratchFolder(scratch => new KillSoak(kolm, Path.Combine(scratch, "data"), seed, level, output).Run(trials));
    }

    // The soaks read and write the data folder of a scratch folder, never the user's own.
    private static int InScratchFolder(Func<string, int> soak)
    {
        var scratch = Directory.CreateTempSubdirectory("kolm-soak-").FullName;
        Application.persistentDataPath = Path.Combine(scratch, "tool");
        Debug.SetSinks();
        try
        {
            return soak(scratch);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private int UsageError(TextWriter error)
    {
        error.WriteLine("usage: kolm-tools " + Usage);
        return 2;
    }
}
