using Kolm.Engine;

namespace Kolm.Desktop.Hosting;

/// <summary>
/// Ticks the engine once per frame until the window closes, the game quits, a quit signal comes or --frames is
/// reached (<see cref="Run"/>), then runs the quit calls (<see cref="Finish"/>). Frames can be ticked ahead on a stand-in
/// that presents nothing (<see cref="TickUnseen"/>) while the window opens; the count goes on across both.
/// </summary>
internal sealed class FrameLoop : IDisposable
{
    readonly GameEngine _engine;
    readonly HostOptions _options;
    readonly ProfileWriter? _profile;
    readonly QuitSignals _signals = new();

    public FrameLoop(GameEngine engine, HostOptions options)
    {
        _engine = engine;
        _options = options;
        _profile = options.Profile != null ? new ProfileWriter(options.Profile, engine.Profiler) : null;
    }

    /// <summary>The frames ticked so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Whether a frame may still be ticked unseen: never the last, which is presented (and may be captured).</summary>
    public bool MayTickUnseen => Frames + 1 < (_options.LastFrame ?? int.MaxValue) && !Application.isQuitRequested && _signals.Received == null;

    /// <summary>Ticks one frame on a window that presents nothing.</summary>
    public void TickUnseen(IHostWindow standIn)
    {
        standIn.BeginFrame(null);
        Tick(standIn);
    }

    /// <summary>Runs frames on <paramref name="window"/> until the loop ends.</summary>
    public void Run(IHostWindow window)
    {
        var windowState = new WindowStateRelay();
        var startReport = _options.ReportStart ? new StartReport() : null;
        var pacing = new StartUpPacing(window);
        while (!window.CloseRequested && !Application.isQuitRequested && _signals.Received == null)
        {
            windowState.Update(_engine, window.HasFocus, window.IsMinimized);
            var last = Frames + 1 == _options.LastFrame;
            window.BeginFrame(last ? _options.Screenshot : null);
            Tick(window);
            startReport?.AfterFrame(Frames);
            pacing.AfterFrame(Frames);
            if (last)
                break;
        }
    }

    // A replay, and the editor (whose plays are recorded and replayed), run on the fixed frame time solutions are played with.
    void Tick(IHostWindow window)
    {
        _engine.Tick(Frames == 0 ? 0 : _options.Replay || _options.Edit != null ? Kolm.HeadlessReplay.FRAME_SECONDS : window.FrameSeconds);
        Frames++;
    }

    /// <summary>Runs the quit calls and lets go of the devices; returns the number of frames run.</summary>
    public int Finish()
    {
        if (_signals.Received != null)
            Debug.Log($"Quitting on {_signals.Received}.");
        _engine.Quit();
        // Preferences changed during the run, or by the quit calls themselves, reach the disk at quit.
        PlayerPrefs.Save();
        Application.isPlaying = false;
        AudioOutput.device = null!;
        Input.source = null!;
        return Frames;
    }

    public void Dispose()
    {
        _signals.Dispose();
        _profile?.Dispose();
    }
}
