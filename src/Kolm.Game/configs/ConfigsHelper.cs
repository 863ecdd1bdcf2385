namespace Kolm;

/// <summary>A lazily loaded registry over the shipped bundle, for tools; the game loads its own at start-up.</summary>
public static class ConfigsHelper
{
    public const string BUNDLE_RESOURCE = "ext_config/configs/packed_bundle";
    /// <summary>Raw-bytes resources carry this extension under the resource root.</summary>
    public const string BUNDLE_EXTENSION = ".bytes";

    private static Configs? _configs;
    private static Dictionary<string, Type>? _list;

    public static Configs GetConfigs()
    {
        if (_configs == null)
            LoadConfigs();
        return _configs!;
    }

    public static Dictionary<string, Type> GetConfigsList()
    {
        if (_list == null)
            LoadConfigs();
        return _list!;
    }

    /// <summary>Loads the bundle resource into a new registry and caches it with its list of string ids and types.</summary>
    public static void LoadConfigs()
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", BUNDLE_RESOURCE + BUNDLE_EXTENSION));
        var configs = new Configs();
        configs.Load(new MemoryStream(bytes, 0, bytes.Length, writable: false, publiclyVisible: true));
        _list = configs.GetList();
        _configs = configs;
    }
}
