using Kolm.Engine;

namespace Kolm.Tools.Fuzz;

/// <summary>A preference file as the game leaves it, read back by the preference store at the start of a run.</summary>
internal sealed class PrefsTarget : IFuzzTarget, ILogSink
{
    private readonly string _folder;
    private readonly string _elsewhere;
    private string? _error;

    public PrefsTarget(string root)
    {
        _folder = Path.Combine(root, "prefs");
        _elsewhere = Path.Combine(root, "elsewhere");
        Directory.CreateDirectory(_folder);
        Directory.CreateDirectory(_elsewhere);
        Application.persistentDataPath = _folder;
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetString(GameData.LAST_SAVE_EXT_ID_KEY, "");
        PlayerPrefs.SetString(GameData.LAST_SAVE_FILE_KEY, Path.Combine(_folder, Settings.DATA_FILE));
        PlayerPrefs.SetString(GameData.LAST_SAVE_DEVICE_ID_KEY, "3f1c0a9be47d4c2f8e6b5a4d3c2b1a09");
        PlayerPrefs.SetString(GameData.LAST_SAVE_APP_VERSION_KEY, Settings.VERSION);
        PlayerPrefs.SetInt(GameSettings.SOUND_KEY, 1);
        PlayerPrefs.SetInt(GameSettings.VIBRATION_KEY, 0);
        PlayerPrefs.SetFloat("playTime", 5231.25f);
        PlayerPrefs.SetString("current_language", "Deutsch");
        PlayerPrefs.Save();
        Original = File.ReadAllBytes(PlayerPrefs.FilePath);
        Application.persistentDataPath = _elsewhere;
        _ = PlayerPrefs.HasKey("");
    }

    public string Name => "prefs";

    public byte[] Original { get; }

    public string Outcome(byte[] damaged)
    {
        File.WriteAllBytes(Path.Combine(_folder, PlayerPrefs.FileName), damaged);
        _error = null;
        Debug.SetSinks(this);
        string outcome;
        try
        {
            Application.persistentDataPath = _folder;
            var sound = PlayerPrefs.GetInt(GameSettings.SOUND_KEY, -1);
            outcome = _error switch
            {
                null => sound == 1 ? "read" : "read, the sound switch lost",
                _ when _error.Contains(" is damaged (", StringComparison.Ordinal) => "damaged: moved aside, no preferences",
                _ => "error: " + Outcomes.Generalise(_error),
            };
        }
        catch (Exception e)
        {
            outcome = Outcomes.Of(e, _ => false);
        }
        finally
        {
            Debug.SetSinks();
            Application.persistentDataPath = _elsewhere;
            _ = PlayerPrefs.HasKey("");
        }
        foreach (var file in Directory.GetFiles(_folder))
            File.Delete(file);
        return outcome;
    }

    public void Write(LogType type, string message, Exception? exception)
    {
        if (type is LogType.Error or LogType.Exception)
            _error ??= message;
    }
}
