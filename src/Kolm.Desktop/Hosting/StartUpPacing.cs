namespace Kolm.Desktop.Hosting;

/// <summary>
/// Start-up's frames are presented as soon as they are drawn: a loader frame held back to keep 60 frames per second
/// only delays the main window. Pacing comes back after the frame that first shows the main window with the loader
/// gone, or after <see cref="MaxUnpacedFrames"/> frames when start-up never gets there.
/// </summary>
internal sealed class StartUpPacing
{
    public const int MaxUnpacedFrames = 60;

    readonly IHostWindow _window;
    bool _done;

    public StartUpPacing(IHostWindow window)
    {
        _window = window;
        _window.Paced = false;
    }

    /// <summary>Call after the frame numbered <paramref name="frame"/> (from 1) was presented.</summary>
    public void AfterFrame(int frame)
    {
        if (_done || (frame < MaxUnpacedFrames && !StartReport.MainWindowShows()))
            return;
        _done = true;
        _window.Paced = true;
    }
}
