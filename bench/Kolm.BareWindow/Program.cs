using System.Diagnostics;
using Raylib_cs;

namespace Kolm.BareWindow;

/// <summary>
/// Opens a window as kolm does (540×960, resizable, 4× multisampling, vertical sync, the same title), presents one
/// cleared frame and prints the same line kolm's --report-start logs, timed from the process start. Nothing a game
/// does can come before these steps, so its start time is the floor the cold-start benchmark measures kolm against.
/// </summary>
public static class Program
{
    /// <summary>Kept equal to kolm's start-report line, so the benchmark reads both programs alike.</summary>
    public const string Marker = "first frame of MainWindow at ";

    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Kolm");
        if (!Raylib.IsWindowReady())
            return 1;
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"{Marker}{sinceStart.TotalMilliseconds:F0} ms (frame 1)");
        Raylib.CloseWindow();
        return 0;
    }
}
