using Kolm.Engine;

namespace Kolm.Desktop.Hosting;

/// <summary>No window: nothing drawn, heard or read, and every frame lasts exactly 1/60 s so runs repeat.</summary>
internal class HeadlessWindow : IHostWindow
{
    public IRenderer Renderer { get; } = new NullRenderer();
    public IInputSource Input => NullInputSource.Instance;
    public IAudioDevice Audio => NullAudioDevice.Instance;
    public bool CloseRequested => false;
    public bool HasFocus => true;
    public bool IsMinimized => false;
    public virtual float FrameSeconds => 1f / 60;
    public bool Paced { get; set; } = true;

    public virtual void BeginFrame(string? screenshot) => Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);

    public void Dispose()
    {
    }
}
