using Kolm.Engine;
using MessagePack;

namespace Kolm.Tools.Fuzz;

/// <summary>The shipped configuration bundle: its table loaded and then every record resolved.</summary>
internal sealed class BundleTarget(string emptyFolder) : IFuzzTarget
{
    public string Name => "bundles";

    public byte[] Original { get; } = File.ReadAllBytes(Path.Combine(Resources.Root, ConfigsHelper.BUNDLE_RESOURCE + ".bytes"));

    public string Outcome(byte[] damaged)
    {
        // File references may only name files of the bundle's folder: here an empty one.
        var configs = new Configs { ReferenceFolder = emptyFolder };
        try
        {
            if (!configs.Load(new MemoryStream(damaged)))
                return "table refused (load reported failure)";
        }
        catch (Exception e)
        {
            return "table refused: " + Outcomes.Of(e, IsDocumented);
        }
        string? refused = null;
        for (var i = 0; i < configs.Count; i++)
        {
            try
            {
                configs.At(i);
            }
            catch (Exception e)
            {
                refused ??= Outcomes.Of(e, IsDocumented);
                if (!IsDocumented(e))
                    return "record refused: " + Outcomes.Of(e, IsDocumented);
            }
        }
        return refused == null ? "loaded, every record resolved" : "loaded, a record refused: " + refused;
    }

    private static bool IsDocumented(Exception e) =>
        e is ConfigException or InvalidDataException or EndOfStreamException or MessagePackSerializationException
            or FileNotFoundException or DirectoryNotFoundException;
}
