using Kolm.Desktop.Hosting;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Tests.Support;

/// <summary>The shipped game started in a real window over a fresh data folder, a window shown over level 1, and the frame written as a PNG.</summary>
internal static class GameWindowShot
{
    public static string ShotPath(string shot) => Path.Combine(AppContext.BaseDirectory, "screenshots", shot + ".png");

    /// <summary>
    /// Starts the game, lets ten frames pass, runs <paramref name="show"/>, draws forty more frames, writes the last to
    /// the shot's path and returns its pixel at (<paramref name="x"/>, <paramref name="y"/>).
    /// </summary>
    public static Raylib_cs.Color Take(string shot, Action<GameEngine> show, int x, int y)
    {
        var pixel = default(Raylib_cs.Color);
        Take(shot, show, image => pixel = Raylib.GetImageColor(image, x, y));
        return pixel;
    }

    /// <summary>
    /// As above in a window of <paramref name="width"/>×<paramref name="height"/> (the default window when null), handing the
    /// written image to <paramref name="check"/>.
    /// </summary>
    public static void Take(string shot, Action<GameEngine> show, Action<Raylib_cs.Image> check, int? width = null, int? height = null)
    {
        using var data = new TempFolder();
        var previousData = Application.persistentDataPath;
        Application.persistentDataPath = data.Path;
        try
        {
            var engine = GameEngine.Create();
            using var window = new RaylibWindow(debug: false, vsync: false);
            if (width is { } w && height is { } h)
                Raylib.SetWindowSize(w, h);
            engine.AddSystem(new RenderingSystem(window.Renderer));
            // The scene names the game's components: their assembly must be loaded before it.
            System.Reflection.Assembly.Load("Kolm.Game");
            SceneManager.LoadScene("game");
            for (var frame = 0; frame < 10; frame++)
                engine.Tick(1 / 60f);
            show(engine);

            var path = ShotPath(shot);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Delete(path);
            for (var frame = 0; frame < 40; frame++)
            {
                window.BeginFrame(frame == 39 ? path : null);
                engine.Tick(1 / 60f);
            }

            var image = Raylib.LoadImage(path);
            try
            {
                check(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Application.persistentDataPath = previousData;
        }
    }

    public static bool IsCream(Raylib_cs.Color c) => c.R > 230 && c.G > 230 && c.B > 210;
}
