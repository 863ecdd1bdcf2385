namespace Kolm;

/// <summary>Loading that starts from an empty registry.</summary>
public static class ConfigsExtensions
{
    /// <summary>Clears <paramref name="configs"/>, then loads <paramref name="stream"/> into it.</summary>
    /// <remarks>Call it as <c>ConfigsExtensions.Load(configs, stream)</c>: the instance <c>Load</c> wins over the extension form.</remarks>
    public static bool Load(this Configs configs, Stream stream)
    {
        configs.Clear();
        return configs.Load(stream);
    }
}
