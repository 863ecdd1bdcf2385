using Kolm.Desktop.Hosting;
using Kolm.Engine;

namespace Kolm.Benchmarks.Rendering;

/// <summary>
/// The game's raylib window, its renderer keeping hold of the last world frame it drew, so a benchmark can see
/// afterwards what that frame drew merged and what on its own.
/// </summary>
internal sealed class WatchedWindow(RaylibWindow window) : IHostWindow
{
    sealed class WatchingRenderer(IRenderer renderer) : IRenderer
    {
        public RenderFrame? LastFrame;

        public void DrawWorld(RenderFrame frame)
        {
            LastFrame = frame;
            renderer.DrawWorld(frame);
        }

        public void DrawOverlay(IReadOnlyList<UIDrawItem> items, IReadOnlyList<GuiLabel> labels) => renderer.DrawOverlay(items, labels);
    }

    readonly WatchingRenderer _renderer = new(window.Renderer);

    /// <summary>The world frame drawn last, as it stands until the next frame gathers it again; null before the first.</summary>
    public RenderFrame? LastFrame => _renderer.LastFrame;

    public IRenderer Renderer => _renderer;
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

    public void Dispose() => window.Dispose();
}
