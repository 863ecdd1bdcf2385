using Kolm.Engine;

namespace Kolm.Desktop.Hosting;

/// <summary>What the host loop runs on: a real window with raylib devices, or none.</summary>
internal interface IHostWindow : IDisposable
{
    IRenderer Renderer { get; }
    IInputSource Input { get; }
    IAudioDevice Audio { get; }

    /// <summary>True once the player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>True while the window has the keyboard focus.</summary>
    bool HasFocus { get; }

    /// <summary>True while the window is minimised: the game counts as paused.</summary>
    bool IsMinimized { get; }

    /// <summary>Readies the next frame: updates the screen size and, when <paramref name="screenshot"/> is set, captures it.</summary>
    void BeginFrame(string? screenshot);

    /// <summary>The real seconds the last frame took, which the next engine tick advances by.</summary>
    float FrameSeconds { get; }

    /// <summary>Lets the window ready its first frame's drawing on a worker while start-up loads the first scene; nothing by default.</summary>
    void WarmUp()
    {
    }

    /// <summary>Whether a frame that was drawn early waits to keep the window's frame rate; when false it is presented at once.</summary>
    bool Paced { get; set; }
}
