/*
 * Parses the command line, loads and packs the sources in memory, then writes the bundle and its
 * referenced files. Since nothing is written before packing has succeeded, a bad source leaves an
 * earlier bundle untouched. The exit code is 0 on success, 1 for a source or read error and 2 for
 * wrong usage.
 */
using Kolm.Tools.Json;

namespace Kolm.Tools.Pack;

/// <summary><c>pack CONFIG_DIR -o BUNDLE [--lz4-threshold BYTES]</c>: writes the configuration bundle from JSON sources.</summary>
internal sealed class PackCommand : ICommand
{
    public string Name => "pack";

    public string Usage => "pack CONFIG_DIR -o BUNDLE [--lz4-threshold BYTES]";

    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        string? configDir = null, bundle = null;
        int threshold = BundlePacker.DEFAULT_LZ4_THRESHOLD;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "-o" when i + 1 < args.Length:
                    bundle = args[++i];
                    break;
                // A failed TryParse sets threshold to 0, but the argument then falls through to
                // the usage error, so that value is not used. Zero itself is allowed and
                // compresses every Auto record that isn't empty.
                case "--lz4-threshold" when i + 1 < args.Length && int.TryParse(args[i + 1], out threshold) && threshold >= 0:
                    i++;
                    break;
                case string arg when configDir == null && !arg.StartsWith('-'):
                    configDir = arg;
                    break;
                default:
                    return PrintUsage(error);
            }
        }
        if (configDir == null || bundle == null)
            return PrintUsage(error);
        return Pack(configDir, bundle, threshold, output, error);
    }

    private static int Pack(string configDir, string bundle, int threshold, TextWriter output, TextWriter error)
    {
        PackedBundle packed;
        try
        {
            // Only loading and packing are covered by this try; an exception from the writes below
            // goes to the caller.
            packed = BundlePacker.Pack(ConfigSourceLoader.Load(configDir), threshold);
        }
        catch (Exception e) when (e is RecordJsonException or IOException)
        {
            error.WriteLine("pack: " + e.Message);
            return 1;
        }
        // The path is made absolute first, because a bare name like "out.bin" has an empty
        // directory part. Referenced files are placed relative to this folder, not to the current
        // one.
        string bundleDir = Path.GetDirectoryName(Path.GetFullPath(bundle))!;
        Directory.CreateDirectory(bundleDir);
        File.WriteAllBytes(bundle, packed.Bytes);
        foreach (ReferencedFile file in packed.ReferencedFiles)
        {
            string path = Path.Combine(bundleDir, file.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, file.Bytes);
        }
        output.WriteLine("Packed " + configDir + " into " + bundle + " (" + packed.Bytes.Length + " bytes, "
            + packed.ReferencedFiles.Count + " referenced files)");
        return 0;
    }

    private int PrintUsage(TextWriter error)
    {
        error.WriteLine("usage: kolm-tools " + Usage);
        return 2;
    }
}
