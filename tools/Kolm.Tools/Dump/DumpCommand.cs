/*
 * Loads one bundle and prints a table row for each entry, then a line of totals. Run checks the
 * arguments and owns the Configs, List walks it by index, and DumpEntry reads and prints a single
 * entry. An entry that can't be read is reported on the error writer and the listing goes on. The
 * exit code is 2 for bad arguments, 1 if the bundle or an entry failed, and 0 otherwise.
 */
using Kolm.Tools.Json;

namespace Kolm.Tools.Dump;

/// <summary><c>dump BUNDLE [--records]</c>: lists every entry of a bundle and, with --records, prints each record as JSON.</summary>
internal sealed class DumpCommand : ICommand
{
    public string Name => "dump";

    public string Usage => "dump BUNDLE [--records]";

    /// <summary>
    /// Indexed by an entry's format number, so the order matters.
    /// </summary>
    private static readonly string[] FORMAT_NAMES = ["bin", "lz4", "file_ref", "lz4_ref"];

    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        bool records = args.Contains("--records");
        // The flag may stand before or after the bundle; another argument that starts with a dash
        // is refused below.
        string[] paths = args.Where(a => a != "--records").ToArray();
        if (paths.Length != 1 || paths[0].StartsWith('-'))
        {
            error.WriteLine("usage: kolm-tools " + Usage);
            return 2;
        }
        var configs = new Configs();
        try
        {
            // The full path is taken first so that a bare file name still yields a directory.
            configs.ReferenceFolder = Path.GetDirectoryName(Path.GetFullPath(paths[0]))!;
            configs.Load(File.OpenRead(paths[0]));
            return List(configs, records, output, error);
        }
        catch (Exception e) when (e is ConfigException or IOException or InvalidDataException)
        {
            error.WriteLine("dump: " + paths[0] + ": " + e.Message);
            return 1;
        }
        finally
        {
            configs.Clear();
        }
    }

    private static int List(Configs configs, bool records, TextWriter output, TextWriter error)
    {
        output.WriteLine("{0,-10} {1,-36} {2,-28} {3,-8} {4,7}", "id", "string id", "type", "format", "size");
        int failed = 0;
        for (int i = 0; i < configs.Count; i++)
        {
            if (!DumpEntry(configs, i, records, output, error))
                failed++;
        }
        output.WriteLine(configs.Count + " entries, " + configs.stats_lz4 + " LZ4-compressed");
        return failed == 0 ? 0 : 1;
    }

    private static bool DumpEntry(Configs configs, int index, bool records, TextWriter output, TextWriter error)
    {
        ConfEntry entry = configs[index];
        ConfBase? record = null;
        string? failure = null;
        // Catching here keeps a failure to its own entry; in Run it would end the listing.
        try
        {
            record = configs.At(index);
        }
        catch (Exception e) when (e is ConfigException or IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }
        // A number past the table is printed as it is: 1 gives lz4, 7 gives 7.
        string format = entry.format < FORMAT_NAMES.Length ? FORMAT_NAMES[entry.format] : entry.format.ToString();
        // Printed before the failure check, so an unreadable entry still gets its row, with ? as
        // its string id.
        output.WriteLine("{0,-10} {1,-36} {2,-28} {3,-8} {4,7}", entry.id, record?.strid ?? "?",
            entry.class_type?.Name ?? "class " + entry.class_id, format, entry.stream_size);
        if (record == null)
        {
            error.WriteLine("dump: entry " + entry.id + ": " + (failure ?? "no record"));
            return false;
        }
        if (records)
            output.WriteLine(JsonRecordWriter.ToJson(record));
        return true;
    }
}
