namespace Kolm.Game.Tests.configs;

/// <summary>The configuration bundle the game ships, as copied beside the test binaries.</summary>
internal static class ShippedBundle
{
    public static readonly string Path = System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "ext_config", "configs", "packed_bundle.bytes");

    public static byte[] Bytes() => File.ReadAllBytes(Path);

    public static Configs Load()
    {
        var configs = new Configs();
        configs.Load(new MemoryStream(Bytes()));
        return configs;
    }
}
