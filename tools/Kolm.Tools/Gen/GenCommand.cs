namespace Kolm.Tools.Gen;

/// <summary><c>gen [--schema FILE] [--out DIR] [--check]</c>: generates the record code from the schema.</summary>
internal sealed class GenCommand : ICommand
{
    public const string DefaultSchema = "src/Kolm.Game/autogen/schema.json";

    public string Name => "gen";

    public string Usage => "gen [--schema FILE] [--out DIR] [--check]   generate the record code (default schema " + DefaultSchema + ", output beside it; --check only reports whether it is up to date)";

    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        var schemaPath = DefaultSchema;
        string? outDir = null;
        var check = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--schema" when i + 1 < args.Length: schemaPath = args[++i]; break;
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--check": check = true; break;
                default:
                    error.WriteLine("gen: unexpected argument " + args[i]);
                    return 2;
            }
        }
        outDir ??= Path.GetDirectoryName(Path.GetFullPath(schemaPath))!;
        var files = CodeGenerator.Generate(SchemaReader.Read(schemaPath));
        if (check)
        {
            var stale = StaleFiles(files, outDir);
            foreach (var name in stale) error.WriteLine("gen: out of date: " + name);
            return stale.Count == 0 ? 0 : 1;
        }
        CodeGenerator.Write(files, outDir);
        output.WriteLine($"gen: {files.Count} files in {outDir}");
        return 0;
    }

    /// <summary>Names of generated files that differ from, are missing from or are extra to <paramref name="files"/>.</summary>
    public static List<string> StaleFiles(SortedDictionary<string, string> files, string dir)
    {
        var onDisk = CodeGenerator.GeneratedFilesIn(dir).ToDictionary(p => Path.GetFileName(p), File.ReadAllText);
        return files.Keys.Union(onDisk.Keys)
            .Where(name => !files.TryGetValue(name, out var fresh) || !onDisk.TryGetValue(name, out var old) || old != fresh)
            .Order(StringComparer.Ordinal).ToList();
    }
}
