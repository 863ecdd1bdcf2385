namespace Kolm;

/// <summary>
/// The save store: knows the save file and its password, keeps the persistent structures, builds a new saved
/// game from them at every save and hands the loaded one to them at start.
/// </summary>
public sealed partial class GameData
{
    public const string LAST_SAVE_EXT_ID_KEY = "last_save_ext_id";
    public const string LAST_SAVE_FILE_KEY = "last_save_file";
    public const string LAST_SAVE_DEVICE_ID_KEY = "last_save_device_id";
    public const string LAST_SAVE_APP_VERSION_KEY = "last_save_app_version";

    public static readonly string StateFileExt = ".dat";

    public readonly string DataFile;
    public readonly string AesSecret;
    public readonly string ClientVersion;

    private readonly string _deviceId;
    private int _forbidSaves;
    private DataSave _lastSave;
    private readonly List<IPersistent> _persistentStructures = new();

    public bool SaveInProgress { get; set; }

    public GameData(string clientVersion)
        : this(DefaultDataFile, clientVersion)
    {
    }

    public GameData(string dataFile, string clientVersion)
        : this(dataFile, clientVersion, SystemInfo.deviceUniqueIdentifier)
    {
    }

    /// <summary>A store for the files of the device <paramref name="deviceId"/> (the password is that text reversed).</summary>
    public GameData(string dataFile, string clientVersion, string deviceId)
    {
        DataFile = dataFile;
        ClientVersion = clientVersion;
        _deviceId = deviceId;
        AesSecret = SecretOf(deviceId);
        _lastSave = new DataSave();
        _lastSave.reset();
    }

    public static string StateFileDir => Application.persistentDataPath;

    public static string DefaultDataFile => StateFileDir + "/" + Settings.DATA_FILE;

    public string ExtID => _lastSave.local.extId;

    public uint PlayerID => _lastSave.local.player.id;

    /// <summary>The save password of a device: its identifier with the characters in reverse order.</summary>
    public static string SecretOf(string deviceId)
    {
        var chars = deviceId.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    /// <summary>The registered structures, in registration order (the order they load and save in).</summary>
    public IReadOnlyList<IPersistent> PersistentStructures => _persistentStructures;

    public void RegisterPersistentStructure(IPersistent structure) => _persistentStructures.Add(structure);

    public void RegisterPersistentStructures(IPersistent[] structures) => _persistentStructures.AddRange(structures);

    public void UnregisterPersistentStructures() => _persistentStructures.Clear();

    public bool CanSave() => _forbidSaves == 0 && _persistentStructures.Count > 0;

    public void ForbidSaves() => _forbidSaves++;

    public void AllowSaves() => _forbidSaves = Math.Max(0, _forbidSaves - 1);

    public void ResetForbidSaves() => _forbidSaves = 0;

    public bool IsAttachedToServer() => !string.IsNullOrEmpty(_lastSave.local.extId);

    public bool IsRemoteStateSynced() => !string.IsNullOrEmpty(_lastSave.remote.extId);

    public static bool ValidateSave(DataGame local, DataGame remote) => true;

    public static DataGame CreateInitial() => new();

    /// <summary>Saves the registered structures' state; saving is a no-op while forbidden or with nothing registered.</summary>
    public PersistError SaveLocal()
    {
        if (!CanSave())
            return new PersistError(PersistCode.OK);
        var state = new DataGame();
        foreach (var structure in _persistentStructures)
            structure.Save(state);
        state.extId = _lastSave.local.extId;
        state.player.id = _lastSave.local.player.id;
        return Persister.SaveToFile(new DataSave { local = state, remote = _lastSave.remote }, DataFile, AesSecret);
    }

    public void RememberSuccessfulSave()
    {
        PlayerPrefs.SetString(LAST_SAVE_EXT_ID_KEY, _lastSave.local.extId);
        PlayerPrefs.SetString(LAST_SAVE_FILE_KEY, DataFile);
        PlayerPrefs.SetString(LAST_SAVE_DEVICE_ID_KEY, _deviceId);
        PlayerPrefs.SetString(LAST_SAVE_APP_VERSION_KEY, Settings.VERSION);
    }

    public string GetLastSuccessfulSaveExtId() => PlayerPrefs.GetString(LAST_SAVE_EXT_ID_KEY, "");

    /// <summary>Starts the progress over on disk and unregisters every structure, so later saves write nothing.</summary>
    public void ResetProgress(bool preserve_identity)
    {
        var previous = _lastSave.local;
        var fresh = CreateInitial();
        if (preserve_identity)
        {
            fresh.extId = previous.extId;
            fresh.player.id = previous.player.id;
        }
        else
        {
            foreach (var key in new[] { LAST_SAVE_EXT_ID_KEY, LAST_SAVE_FILE_KEY, LAST_SAVE_DEVICE_ID_KEY, LAST_SAVE_APP_VERSION_KEY })
                PlayerPrefs.DeleteKey(key);
        }
        _lastSave.local = fresh;
        _lastSave.remote.reset();
        Persister.SaveToFile(_lastSave, DataFile, AesSecret);
        UnregisterPersistentStructures();
    }

    public static bool IsDirectoryWritable(string dir)
    {
        try
        {
            using var probe = new FileStream(
                Path.Combine(dir, Path.GetRandomFileName()), FileMode.CreateNew, FileAccess.Write, FileShare.None,
                1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
