using System.Reflection;

namespace Kolm.Engine;

/// <summary>Facts about the running application: data folder, platform, version, play and quit state.</summary>
public static class Application
{
    private const string AppFolder = "Kolm";

    private static string? _persistentDataPath;

    /// <summary>
    /// The folder for saves, preferences and logs: XDG_DATA_HOME (or ~/.local/share) on Linux,
    /// %APPDATA% on Windows, ~/Library/Application Support on macOS, each with a "Kolm" subfolder.
    /// The host's --data-dir and tests set it; the folder is created by whoever writes into it.
    /// </summary>
    public static string persistentDataPath
    {
        get => _persistentDataPath ??= DefaultDataPath();
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            _persistentDataPath = Path.GetFullPath(value);
        }
    }

    /// <summary>The platform this process runs on.</summary>
    public static RuntimePlatform platform { get; } = DetectPlatform();

    /// <summary>The application's version text; the host may set it, else the entry assembly's version.</summary>
    public static string version { get; set; } = EntryVersion();

    /// <summary>True in a run without a window (the host's --headless): nothing is shown, heard or sent over the network.</summary>
    public static bool isBatchMode { get; set; }

    /// <summary>True while the engine loop runs.</summary>
    public static bool isPlaying { get; set; }

    /// <summary>True once <see cref="Quit"/> was called; the host ends its loop when it sees it.</summary>
    public static bool isQuitRequested { get; private set; }

    /// <summary>Asks the host to end the loop after the current frame and run the quit calls.</summary>
    public static void Quit() => isQuitRequested = true;

    /// <summary>Clears the quit request (a host that starts a new run in the same process).</summary>
    public static void ClearQuitRequest() => isQuitRequested = false;

    internal static string DefaultDataPath() => DefaultDataPath(platform, Environment.GetEnvironmentVariable);

    internal static string DefaultDataPath(RuntimePlatform platform, Func<string, string?> env)
    {
        var home = env("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var root = platform switch
        {
            RuntimePlatform.WindowsPlayer => NonEmpty(env("APPDATA"))
                ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
            RuntimePlatform.OSXPlayer => Path.Combine(home, "Library", "Application Support"),
            _ => AbsoluteOrNull(env("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"),
        };
        return Path.Combine(root, AppFolder);
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    // The XDG rules ignore a relative XDG_DATA_HOME.
    private static string? AbsoluteOrNull(string? value) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : null;

    private static RuntimePlatform DetectPlatform()
    {
        if (OperatingSystem.IsWindows())
            return RuntimePlatform.WindowsPlayer;
        if (OperatingSystem.IsMacOS())
            return RuntimePlatform.OSXPlayer;
        return RuntimePlatform.LinuxPlayer;
    }

    private static string EntryVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
            return informational.Split('+')[0];
        return assembly?.GetName().Version?.ToString() ?? "0.0.0";
    }
}
