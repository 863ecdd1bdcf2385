using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Kolm.Desktop.Tests.Hosting;

public class WarmUpTests
{
    /// <summary>
    /// The window lends its context to a worker that draws the loader's kinds of things out of sight while the
    /// start-up scene loads; the main thread must get it back for the first frame, and the frame must not show what
    /// the worker drew: the loader's first frame comes out the same as from a window that readies nothing.
    /// </summary>
    [SkippableFact]
    public void The_loaders_first_frame_is_the_same_whether_the_window_readied_their_drawing_on_a_worker_or_not()
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        using var folder = new TempFolder();

        var warmed = Frame(folder, "warmed", window => window);
        var plain = Frame(folder, "plain", window => new WithoutWarmUp(window));

        Assert.Contains(warmed, pixel => pixel.R > 250 && pixel.G > 250 && pixel.B > 250);
        Assert.Equal(plain, warmed);
    }

    static Color[] Frame(TempFolder folder, string name, Func<IHostWindow, IHostWindow> wrap)
    {
        var shot = Path.Combine(folder.Path, name + ".png");
        var previousData = Application.persistentDataPath;
        Application.persistentDataPath = Directory.CreateDirectory(Path.Combine(folder.Path, name)).FullName;
        try
        {
            using (var window = new RaylibWindow(debug: false, vsync: false))
                Host.RunLoop(GameEngine.Create(), wrap(window), new HostOptions { Frames = 1, Screenshot = shot });
        }
        finally
        {
            Application.persistentDataPath = previousData;
        }
        return Pixels.OfFile(shot);
    }

    // The same window with the interface's WarmUp, which readies nothing.
    sealed class WithoutWarmUp(IHostWindow window) : IHostWindow
    {
        public IRenderer Renderer => window.Renderer;
        public IInputSource Input => window.Input;
        public IAudioDevice Audio => window.Audio;
        public bool CloseRequested => window.CloseRequested;
        public bool HasFocus => window.HasFocus;
        public bool IsMinimized => window.IsMinimized;
        public float FrameSeconds => window.FrameSeconds;

        public bool Paced
        {
            get => window.Paced;
            set => window.Paced = value;
        }

        public void BeginFrame(string? screenshot) => window.BeginFrame(screenshot);

        public void Dispose()
        {
        }
    }
}
