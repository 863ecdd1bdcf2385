using System.Diagnostics;
using Kolm.Engine;

namespace Kolm.Desktop.Hosting;

/// <summary>
/// What the first frames run on while the window opens: as headless, nothing drawn, heard or read, but with the
/// screen at the size the window was asked for and frames as long as they really took.
/// </summary>
internal sealed class WindowStandIn((int Width, int Height)? size) : HeadlessWindow
{
    readonly Stopwatch _sinceLastFrame = new();
    float _lastFrameSeconds;

    public override float FrameSeconds => _lastFrameSeconds;

    public override void BeginFrame(string? screenshot)
    {
        _lastFrameSeconds = (float)_sinceLastFrame.Elapsed.TotalSeconds;
        _sinceLastFrame.Restart();
        Screen.SetSize(size?.Width ?? Screen.DefaultWidth, size?.Height ?? Screen.DefaultHeight);
    }
}
