namespace Kolm.Engine.Tests.Platform;

/// <summary>Points the engine's data folder at a fresh temporary folder for one test.</summary>
public sealed class DataFolderFixture : IDisposable
{
    private readonly string _previous = Application.persistentDataPath;

    public DataFolderFixture()
    {
        Folder = NewFolder();
        Application.persistentDataPath = Folder;
    }

    public string Folder { get; }

    public string PrefsFile => Path.Combine(Folder, PlayerPrefs.FileName);

    /// <summary>Makes the stores forget what they hold and read the folder again, like a new run.</summary>
    public void Reopen()
    {
        var elsewhere = NewFolder();
        Application.persistentDataPath = elsewhere;
        _ = PlayerPrefs.HasKey("x");
        _ = SystemInfo.deviceUniqueIdentifier;
        Application.persistentDataPath = Folder;
        _ = PlayerPrefs.HasKey("x");
        _ = SystemInfo.deviceUniqueIdentifier;
        Directory.Delete(elsewhere, recursive: true);
    }

    public static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kolm-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public void Dispose()
    {
        // Pending values go to this folder now, not into a re-created folder at the next switch.
        PlayerPrefs.Save();
        Application.persistentDataPath = _previous;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
