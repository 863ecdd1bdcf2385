namespace Kolm;

/// <summary>A lazily loaded registry over the shipped bundle, for tools; the game loads its own at start-up.</summary>
public static class ConfigsHelper
{
    public const string BUNDLE_RESOURCE = "ext_config/configs/packed_bundle";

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
        TextAsset bundle = Resources.Load<TextAsset>(BUNDLE_RESOURCE)
            ?? throw new NullResourcesLoadException("File " + BUNDLE_RESOURCE + " not found.");
        byte[] bytes = bundle.bytes;
        var configs = new Configs();
        configs.Load(new MemoryStream(bytes, 0, bytes.Length, writable: false, publiclyVisible: true));
        _list = configs.GetList();
        _configs = configs;
    }
}
