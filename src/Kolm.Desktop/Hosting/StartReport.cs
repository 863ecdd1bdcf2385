using System.Diagnostics;
using Kolm.Engine;
using Debug = Kolm.Engine.Debug;
using Object = Kolm.Engine.Object;

namespace Kolm.Desktop.Hosting;

/// <summary>
/// Logs once, for --report-start, the time from process start to the first presented frame that shows the main
/// window with the loader gone: the cold start a player sees. Asked after each frame until it has answered.
/// </summary>
internal sealed class StartReport
{
    public const string Marker = "first frame of MainWindow at ";

    bool _reported;

    /// <summary>Call after the frame numbered <paramref name="frame"/> (from 1) was drawn and presented.</summary>
    public void AfterFrame(int frame)
    {
        if (_reported || !MainWindowShows())
            return;
        _reported = true;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Debug.Log($"{Marker}{sinceStart.TotalMilliseconds:F0} ms (frame {frame})");
    }

    /// <summary>Whether the main window is visible and the loader's bar has gone with the start-up scene.</summary>
    internal static bool MainWindowShows() =>
        Object.FindObjectOfType<Kolm.MainWindow>() is { } window && window.IsVisible()
        && !LoaderShows();

    /// <summary>Whether the start-up scene's loader bar is up.</summary>
    internal static bool LoaderShows() => Object.FindObjectOfType<Kolm.LoaderView>() != null;
}
