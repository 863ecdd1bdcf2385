using System.Runtime.InteropServices;

namespace Kolm.Desktop.Hosting;

/// <summary>
/// Our own connection to the X server on Linux, opened before the first window and held until the process ends.
/// raylib's window opening does not stop when it cannot reach the display: it goes on to set up drawing through GL
/// functions that are not there and crashes the process, so the window asks here first and fails with a message.
/// Holding the connection also keeps a bare X server (Xvfb, as the window tests and CI use) from resetting when a
/// window closes: such a server resets whenever its last client leaves and drops the connections that arrive
/// meanwhile, so a window opened right after another closed could not reach the display. Thread-safe.
/// </summary>
internal static class XServerConnection
{
    static readonly Lock Gate = new();
    static nint _display;

    /// <summary>True when an X server answers on DISPLAY (always true off Linux); the first success holds the connection.</summary>
    public static bool Open()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        lock (Gate)
        {
            if (_display == 0)
            {
                try
                {
                    _display = XOpenDisplay(null);
                }
                catch (DllNotFoundException)
                {
                    // Without Xlib raylib cannot open a window either.
                    return false;
                }
            }
            return _display != 0;
        }
    }

    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(string? name);
}
