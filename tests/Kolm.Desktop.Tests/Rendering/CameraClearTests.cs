using System.Numerics;
using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;
using Raylib_cs;
using Color = Kolm.Engine.Color;
using Material = Kolm.Engine.Material;

namespace Kolm.Desktop.Tests.Rendering;

public class CameraClearTests
{
    /// <summary>
    /// A world camera draws a near white box over red; a second camera that clears only depth draws a blue box
    /// farther away, over the white box's right half: the blue shows in front there (the depth was reset), and the
    /// white box's left half and the red around stay (the colour was kept); with multisampled buffers and without.
    /// </summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_that_clears_only_depth_draws_over_the_picture_before_it_and_keeps_its_colour(bool msaa)
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "shot.png");
        const int overlay = 5;
        var engine = GameEngine.Create();
        using (var window = new RaylibWindow(debug: false, vsync: false, msaa: msaa, size: (200, 200)))
        {
            engine.AddSystem(new RenderingSystem(window.Renderer));
            var world = CameraAt(0, ~(1 << overlay));
            (world.clearFlags, world.backgroundColor, world.isMainCamera) = (CameraClearFlags.SolidColor, new Color(1, 0, 0), true);
            CameraAt(1, 1 << overlay).clearFlags = CameraClearFlags.Depth;
            Box(Vector3.Zero, new Vector2(4, 2), Color.white, layer: 0);
            Box(new Vector3(3, 0, 5), new Vector2(4, 4), new Color(0, 0, 1), overlay);
            for (var frame = 0; frame < 3; frame++)
            {
                window.BeginFrame(frame == 2 ? shot : null);
                engine.Tick(1 / 60f);
            }
        }

        var image = Raylib.LoadImage(shot);
        try
        {
            (int, int, int) At(int x, int y) => Raylib.GetImageColor(image, x, y) is var c ? (c.R, c.G, c.B) : default;
            Assert.Equal((0, 0, 255), At(140, 100));
            Assert.Equal((255, 255, 255), At(60, 100));
            Assert.Equal((255, 0, 0), At(3, 3));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static Camera CameraAt(float depth, int cullingMask)
    {
        var camera = new GameObject($"Camera {depth}").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -5);
        (camera.depth, camera.cullingMask) = (depth, cullingMask);
        return camera;
    }

    static void Box(Vector3 position, Vector2 size, Color color, int layer)
    {
        var box = new GameObject("Box") { layer = layer }.AddComponent<MeshRenderer>();
        box.transform.position = position;
        box.transform.localScale = new Vector3(size.X, size.Y, 1);
        box.sharedMaterial = new Material(color, shaded: false);
    }
}
