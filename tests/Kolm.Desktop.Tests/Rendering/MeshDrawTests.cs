using System.Numerics;
using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;
using Raylib_cs;
using Color = Kolm.Engine.Color;
using Material = Kolm.Engine.Material;

namespace Kolm.Desktop.Tests.Rendering;

public class MeshDrawTests
{
    static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    /// <summary>
    /// The renderer keeps a program bound from one draw to the next and uploads only what changed, so every draw must
    /// still show its own colour and place: a row of unlit boxes alternating materials (one shared, one a copy with the
    /// same values, a striped one switching programs in between), then, a frame later, one recoloured in place and one
    /// moved to an empty spot.
    /// </summary>
    [SkippableFact]
    public void Each_box_shows_its_own_colour_and_place_when_draws_share_programs_and_values()
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        using var folder = new TempFolder();
        var (first, second) = (Path.Combine(folder.Path, "first.png"), Path.Combine(folder.Path, "second.png"));
        var engine = GameEngine.Create();
        using var window = new RaylibWindow(debug: false, vsync: false, msaa: false, size: (300, 100));
        engine.AddSystem(new RenderingSystem(window.Renderer));
        var camera = new GameObject("Camera").AddComponent<Camera>();
        (camera.clearFlags, camera.backgroundColor, camera.isMainCamera) = (CameraClearFlags.SolidColor, Color.black, true);
        (camera.orthographic, camera.orthographicSize) = (true, 1);
        camera.transform.position = new Vector3(0, 0, -5);

        var red = new Material(Red, shaded: false);
        var striped = new Material(Green, shaded: false) { pattern = SurfacePattern.Stripes, patternColor = Green };
        var boxes = new[]
        {
            Box(-2.5f, red), Box(-1.5f, new Material(Green, shaded: false)), Box(-0.5f, red),
            Box(0.5f, striped), Box(1.5f, new Material(red)),
        };
        Draw(window, engine, first);
        boxes[2].sharedMaterial = new Material(Blue, shaded: false);
        boxes[1].transform.position = new Vector3(2.5f, 0, 0);
        Draw(window, engine, second);

        Assert.Equal(new[] { Red, Green, Red, Green, Red, Color.black }, ColoursAlongTheRow(first, camera));
        Assert.Equal(new[] { Red, Color.black, Blue, Green, Red, Green }, ColoursAlongTheRow(second, camera));
    }

    static MeshRenderer Box(float x, Material material)
    {
        var box = new GameObject("Box").AddComponent<MeshRenderer>();
        box.transform.position = new Vector3(x, 0, 0);
        box.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        box.sharedMaterial = material;
        return box;
    }

    static void Draw(RaylibWindow window, GameEngine engine, string path)
    {
        for (var frame = 0; frame < 2; frame++)
        {
            window.BeginFrame(frame == 1 ? path : null);
            engine.Tick(1 / 60f);
        }
    }

    // The colour at the middle of each of the six places along the row, from x = -2.5 to 2.5.
    static Color[] ColoursAlongTheRow(string path, Camera camera)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var colours = new Color[6];
            for (var i = 0; i < colours.Length; i++)
            {
                var viewport = camera.WorldToViewportPoint(new Vector3(i - 2.5f, 0, 0));
                var c = Raylib.GetImageColor(image, (int)(viewport.X * image.Width), (int)((1 - viewport.Y) * image.Height));
                colours[i] = new Color(c.R / 255f, c.G / 255f, c.B / 255f);
            }
            return colours;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
