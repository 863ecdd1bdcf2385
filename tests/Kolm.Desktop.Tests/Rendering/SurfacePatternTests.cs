using System.Numerics;
using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;
using Raylib_cs;
using Color = Kolm.Engine.Color;
using Material = Kolm.Engine.Material;

namespace Kolm.Desktop.Tests.Rendering;

public class SurfacePatternTests
{
    /// <summary>
    /// A white unlit wall filling the window, seen face on: plain it is one colour; with bricks of 1 by 0.5 world units
    /// and black joints, dark joint rows cross it every half unit and bricks sit between them.
    /// </summary>
    [SkippableFact]
    public void A_patterned_wall_shows_its_joints_in_the_pattern_colour_and_a_plain_one_none()
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        using var folder = new TempFolder();
        var (plain, bricks) = (Path.Combine(folder.Path, "plain.png"), Path.Combine(folder.Path, "bricks.png"));
        ShootPlainThenBricks(new Material(Color.white, shaded: false) { patternColor = Color.black, patternScale = new Vector2(1, 0.5f) }, plain, bricks);

        var (plainDark, _) = DarkPixels(plain);
        var (brickDark, jointRows) = DarkPixels(bricks);

        Assert.Equal(0, plainDark);
        Assert.True(jointRows >= 4, $"{jointRows} joint rows");
        Assert.True(brickDark < 200 * 200 / 3, $"{brickDark} joint pixels: the bricks do not show");
    }

    /// <summary>
    /// The plain program and a pattern's program light a face alike: a lit wall with bricks whose joints have the
    /// wall's own colour shows its plain colour in the joints, and the bricks only a little lighter or darker; lit,
    /// that colour is not the unlit one.
    /// </summary>
    [SkippableFact]
    public void A_lit_patterned_wall_shows_the_plain_walls_lit_colour_in_joints_of_the_same_colour()
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        using var folder = new TempFolder();
        var (plain, bricks) = (Path.Combine(folder.Path, "plain.png"), Path.Combine(folder.Path, "bricks.png"));
        var grey = new Color(0.6f, 0.6f, 0.6f);
        ShootPlainThenBricks(new Material(grey) { patternColor = grey, patternScale = new Vector2(1, 0.5f) }, plain, bricks, () =>
        {
            // White light straight into the wall and a grey ambient keep the lit wall grey.
            var light = new GameObject("Light").AddComponent<Light>();
            (light.color, light.ambientColor) = (Color.white, new Color(0.5f, 0.5f, 0.5f));
        });

        var plainColours = Colours(plain);
        var lit = Assert.Single(plainColours.Keys);
        Assert.NotEqual((byte)(255 * 0.6f), lit);
        var brickColours = Colours(bricks);
        Assert.True(brickColours.GetValueOrDefault(lit) > 200 * 200 / 10, $"{brickColours.GetValueOrDefault(lit)} pixels of the lit colour {lit}: the joints are lit otherwise");
        Assert.All(brickColours.Keys, c => Assert.InRange(c, lit * 0.9, lit * 1.1));
    }

    // How many pixels show each shade of grey; every pixel must be grey (the wall fills the window).
    private static Dictionary<byte, int> Colours(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var counts = new Dictionary<byte, int>();
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    Assert.True(c.G == c.R && c.B == c.R, $"({x}, {y}) is {c.R},{c.G},{c.B}: the wall does not fill the window in grey");
                    counts[c.R] = counts.GetValueOrDefault(c.R) + 1;
                }
            return counts;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // A wall filling the window face on, drawn plain and then with bricks in one window: opening one per shot is slow.
    private static void ShootPlainThenBricks(Material material, string plain, string bricks, Action? light = null)
    {
        var engine = GameEngine.Create();
        light?.Invoke();
        using var window = new RaylibWindow(debug: false, vsync: false, msaa: false, size: (200, 200));
        engine.AddSystem(new RenderingSystem(window.Renderer));
        var camera = new GameObject("Camera").AddComponent<Camera>();
        (camera.clearFlags, camera.backgroundColor, camera.isMainCamera) = (CameraClearFlags.SolidColor, new Color(1, 0, 0), true);
        camera.transform.position = new Vector3(0, 0, -5);
        var wall = new GameObject("Wall").AddComponent<MeshRenderer>();
        wall.transform.localScale = new Vector3(20, 20, 1);
        wall.sharedMaterial = material;
        Draw(window, engine, plain);
        material.pattern = SurfacePattern.Bricks;
        Draw(window, engine, bricks);
    }

    private static void Draw(RaylibWindow window, GameEngine engine, string path)
    {
        for (var frame = 0; frame < 3; frame++)
        {
            window.BeginFrame(frame == 2 ? path : null);
            engine.Tick(1 / 60f);
        }
    }

    // Dark pixels in all, and rows nearly all dark; every pixel must be grey (the wall fills the window).
    private static (int dark, int darkRows) DarkPixels(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var (dark, darkRows) = (0, 0);
            for (var y = 0; y < image.Height; y++)
            {
                var inRow = 0;
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    Assert.True(c.G == c.R && c.B == c.R, $"({x}, {y}) is {c.R},{c.G},{c.B}: the wall does not fill the window in grey");
                    if (c.R < 60) inRow++;
                }
                dark += inRow;
                if (inRow > image.Width * 0.9) darkRows++;
            }
            return (dark, darkRows);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
