using System.Diagnostics;
using Kolm.Engine;

namespace Kolm.Desktop.Hosting;

/// <summary>
/// What the first frames run on while the window opens: nothing drawn, heard or read, the screen at the size the
/// window was asked for, and frames as long as they really took.
/// </summary>
internal sealed class WindowStandIn((int Width, int Height)? size) : IHostWindow
{
    readonly Stopwatch _sinceLastFrame = new();
    float _lastFrameSeconds;

    public IRenderer Renderer { get; } = new NullRenderer();
    public IInputSource Input => NullInputSource.Instance;
    public IAudioDevice Audio => NullAudioDevice.Instance;
    public bool CloseRequested => false;
    public bool HasFocus => true;
    public bool IsMinimized => false;
    public bool Paced { get; set; }

    public float FrameSeconds => _lastFrameSeconds;

    public void BeginFrame(string? screenshot)
    {
        _lastFrameSeconds = (float)_sinceLastFrame.Elapsed.TotalSeconds;
        _sinceLastFrame.Restart();
        Screen.SetSize(size?.Width ?? Screen.DefaultWidth, size?.Height ?? Screen.DefaultHeight);
    }

    public void Dispose()
    {
    }
}
