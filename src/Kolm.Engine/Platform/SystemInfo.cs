namespace Kolm.Engine;

/// <summary>Facts about the machine the game runs on.</summary>
public static class SystemInfo
{
    /// <summary>File in the data folder that holds the device identifier.</summary>
    public const string DeviceIdFile = "device_id";

    private static string? _folder;
    private static string _deviceId = "";

    /// <summary>
    /// A stable identifier of this machine and user: 32 lowercase hex digits, made once at random
    /// and kept in the data folder's "device_id" file, so it is the same in every run.
    /// </summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            var folder = Application.persistentDataPath;
            if (_folder != folder)
            {
                _deviceId = ReadOrCreate(Path.Combine(folder, DeviceIdFile));
                _folder = folder;
            }
            return _deviceId;
        }
    }

    private static string ReadOrCreate(string path)
    {
        var stored = TryRead(path);
        if (stored != null)
            return stored;

        var fresh = Guid.NewGuid().ToString("N");
        if (File.Exists(path))
        {
            // An unreadable or malformed id cannot be recovered; a new one replaces it.
            Debug.LogError($"SystemInfo: {path} does not hold a device id; writing a new one");
            AtomicFile.Replace(path, fresh);
            return fresh;
        }
        // Two processes starting at once agree on whichever id was written first.
        return AtomicFile.CreateNew(path, fresh) ? fresh : TryRead(path) ?? fresh;
    }

    private static string? TryRead(string path)
    {
        try
        {
            var text = File.Exists(path) ? File.ReadAllText(path).Trim() : null;
            return text != null && IsDeviceId(text) ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool IsDeviceId(string text) =>
        text.Length == 32 && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
