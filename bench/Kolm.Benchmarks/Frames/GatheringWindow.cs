using Kolm.Desktop.Hosting;
using Kolm.Engine;

namespace Kolm.Benchmarks.Frames;

/// <summary>
/// A headless window whose renderer takes every frame's world and UI draw lists and draws nothing, so a headless
/// frame still builds everything a window's frame builds (the null renderer lets the engine skip that).
/// </summary>
internal sealed class GatheringWindow : IHostWindow
{
    readonly HeadlessWindow _headless = new();

    sealed class GatheringRenderer : IRenderer
    {
        public void DrawWorld(RenderFrame frame)
        {
        }

        public void DrawOverlay(IReadOnlyList<UIDrawItem> items, IReadOnlyList<GuiLabel> labels)
        {
        }
    }

    public IRenderer Renderer { get; } = new GatheringRenderer();
    public IInputSource Input => _headless.Input;
    public IAudioDevice Audio => _headless.Audio;
    public bool CloseRequested => false;
    public bool HasFocus => true;
    public bool IsMinimized => false;
    public float FrameSeconds => _headless.FrameSeconds;
    public bool Paced { get; set; } = true;

    public void BeginFrame(string? screenshot) => _headless.BeginFrame(screenshot);

    public void Dispose() => _headless.Dispose();
}
