using Kolm.Desktop.Devices;
using Kolm.Desktop.Rendering;
using Kolm.Desktop.UI;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Hosting;

/// <summary>The game's window: resizable, portrait 540×960, 60 frames per second, with raylib's devices.</summary>
internal sealed class RaylibWindow : IHostWindow
{
    public const string Title = "Kolm";
    public const int TargetFps = 60;
    const int IconSize = 64;

    readonly RaylibRenderer _renderer;
    readonly RaylibAudioDevice _audio;
    readonly bool _vsync;
    bool _paced = true;

    /// <summary>
    /// On Linux a window needs an X or Wayland display; raylib crashes the process when it has none, so ask first.
    /// </summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <param name="vsync">False lets frames run uncapped (benchmarks).</param>
    /// <param name="msaa">False drops 4× multisampling, the largest cost of a frame under a software renderer (benchmarks compare both).</param>
    /// <param name="size">The drawing area in pixels; null is the default portrait size.</param>
    public RaylibWindow(bool debug, bool vsync = true, bool msaa = true, (int Width, int Height)? size = null)
    {
        if (!XServerConnection.Open())
            throw new InvalidOperationException(
                $"the window could not be opened: no X server answers on DISPLAY '{Environment.GetEnvironmentVariable("DISPLAY")}' (try --headless or xvfb-run)");
        Raylib.SetTraceLogLevel(debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (msaa)
            flags |= ConfigFlags.Msaa4xHint;
        if (vsync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The fonts, the icon and the sound device need no window: their workers run while the window system makes
        // the window, and the font library and icon are made on workers too, so the window is asked for at once.
        var fonts = Task.Run(() => new FontLibrary());
        var icon = Task.Run(() => AppIcon.Paint(IconSize));
        _audio = new RaylibAudioDevice();
        Raylib.InitWindow(size?.Width ?? Screen.DefaultWidth, size?.Height ?? Screen.DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            fonts.Result.Dispose();
            _audio.Dispose();
            throw new InvalidOperationException("the window could not be opened (is there a display? try --headless or xvfb-run)");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon(icon.Result);
        _vsync = vsync;
        Raylib.SetTargetFPS(vsync ? TargetFps : 0);
        _renderer = new RaylibRenderer(showFrameRate: debug, fonts.Result);
        _audio.FinishOpening();
    }

    // Raylib copies the pixels into the window system; the image is ours to free.
    static unsafe void SetIcon(byte[] pixels)
    {
        var data = Raylib.MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        var image = new Raylib_cs.Image { Data = data, Width = IconSize, Height = IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    public void WarmUp() => _renderer.WarmUpOnWorker();

    public IRenderer Renderer => _renderer;
    public IInputSource Input { get; } = new RaylibInputSource();
    public IAudioDevice Audio => _audio;
    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool HasFocus => Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public float FrameSeconds => Raylib.GetFrameTime();

    public bool Paced
    {
        get => _paced;
        set
        {
            _paced = value;
            Raylib.SetTargetFPS(value && _vsync ? TargetFps : 0);
        }
    }

    public void BeginFrame(string? screenshot)
    {
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _renderer.CaptureTo = screenshot;
    }

    public void Dispose()
    {
        _audio.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }
}
