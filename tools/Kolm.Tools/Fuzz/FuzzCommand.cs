using System.Diagnostics;
using System.Globalization;
using Kolm.Engine;

namespace Kolm.Tools.Fuzz;

/// <summary>
/// <c>fuzz bundles|saves|prefs|all [--count N] [--seed S]</c>: feeds N damaged copies of a sound file to the game's
/// reader of that kind and counts the outcomes by kind; any outcome that is not one of the reader's documented
/// errors fails the run. Long-running (the default is 100,000 copies each); not part of the test suite.
/// </summary>
internal sealed class FuzzCommand : ICommand
{
    public string Name => "fuzz";

    public string Usage => "fuzz bundles|saves|prefs|all [--count N] [--seed S]   read N damaged copies of each kind (default 100000); outcomes by kind";

    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length is not (1 or 3 or 5) || args[0] is not ("bundles" or "saves" or "prefs" or "all"))
            return UsageError(error);
        var count = 100_000;
        var seed = 20261225;
        for (var i = 1; i < args.Length; i += 2)
        {
            if (!int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                return UsageError(error);
            switch (args[i])
            {
                case "--count" when value > 0:
                    count = value;
                    break;
                case "--seed":
                    seed = value;
                    break;
                default:
                    return UsageError(error);
            }
        }
        var scratch = Directory.CreateTempSubdirectory("kolm-fuzz-").FullName;
        var previousData = Application.persistentDataPath;
        Kolm.Engine.Debug.SetSinks();
        try
        {
            GameEngine.Create();
            IFuzzTarget[] all = [new BundleTarget(Folder(scratch, "bundle")), new SaveTarget(Folder(scratch, "save")), new PrefsTarget(Folder(scratch, "prefs"))];
            var failed = false;
            foreach (var target in all.Where(t => args[0] == "all" || t.Name == args[0]))
                failed |= Fuzz(target, count, seed, output) > 0;
            return failed ? 1 : 0;
        }
        finally
        {
            Application.persistentDataPath = previousData;
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static int Fuzz(IFuzzTarget target, int count, int seed, TextWriter output)
    {
        var mutator = new ByteMutator(seed);
        var tally = new FuzzTally(target.Name);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            var damaged = target.Damage(target.Original, mutator);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var outcome = target.Outcome(damaged);
            tally.Add(outcome, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        tally.Print(output, count, watch.Elapsed);
        output.Flush();
        return tally.Undocumented;
    }

    private static string Folder(string root, string name) => Directory.CreateDirectory(Path.Combine(root, name)).FullName;

    private int UsageError(TextWriter error)
    {
        error.WriteLine("usage: kolm-tools " + Usage);
        return 2;
    }
}
