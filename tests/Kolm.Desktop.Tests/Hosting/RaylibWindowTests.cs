using Kolm.Desktop.Hosting;
using Raylib_cs;

namespace Kolm.Desktop.Tests.Hosting;

public class RaylibWindowTests
{
    /// <summary>
    /// A bare X server such as Xvfb resets when its last client leaves and drops the connections that arrive meanwhile;
    /// raylib then crashed the process opening the next window. Windows closed and opened again at once, as the window
    /// tests do, must each open.
    /// </summary>
    [SkippableFact]
    public void Windows_opened_right_after_one_another_in_one_process_all_open()
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        for (var i = 0; i < 12; i++)
        {
            using var window = new RaylibWindow(debug: false, vsync: false, msaa: false, size: (64, 64));
            window.BeginFrame(null);
            Assert.Equal((64, 64), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
    }
}
