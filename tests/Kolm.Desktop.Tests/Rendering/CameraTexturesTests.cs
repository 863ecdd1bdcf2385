using System.Numerics;
using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;
using Raylib_cs;
using Color = Kolm.Engine.Color;
using Material = Kolm.Engine.Material;
using RenderTexture = Kolm.Engine.RenderTexture;

namespace Kolm.Desktop.Tests.Rendering;

public class CameraTexturesTests
{
    const int Preview = 5;

    /// <summary>
    /// A camera draws a box into a texture that a raw image shows over the whole window. Its first picture shows in
    /// the frame it is drawn; a new colour shows one frame later (the UI shows the picture of the frame before); and
    /// once the picture stands still and the camera stops drawing, the newest picture stays, not the older one left in
    /// the other texture.
    /// </summary>
    [SkippableFact]
    public void The_UI_shows_a_texture_cameras_first_picture_at_once_and_later_ones_a_frame_late()
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        using var folder = new TempFolder();
        var engine = GameEngine.Create();
        var seen = new List<(int, int, int)>();
        using (var window = new RaylibWindow(debug: false, vsync: false, msaa: false, size: (200, 200)))
        {
            engine.AddSystem(new RenderingSystem(window.Renderer));
            var world = new GameObject("World").AddComponent<Camera>();
            (world.clearFlags, world.backgroundColor, world.cullingMask, world.isMainCamera) = (CameraClearFlags.SolidColor, new Color(0, 0, 0), 0, true);
            var texture = new RenderTexture(64, 64);
            TextureCamera(texture);
            var box = Box(new Color(1, 0, 0));
            ShowOnCanvas(texture);

            // Frame 1 turns the box green, frame 4 white; the picture then stands still.
            Color?[] changes = [null, new Color(0, 1, 0), null, null, Color.white, null, null, null];
            for (var frame = 0; frame < changes.Length; frame++)
            {
                if (changes[frame] is { } colour)
                    box.sharedMaterial = new Material(colour, shaded: false);
                var shot = Path.Combine(folder.Path, $"{frame}.png");
                window.BeginFrame(shot);
                engine.Tick(1 / 60f);
                seen.Add(Middle(shot));
            }
        }

        var (red, green, white) = ((255, 0, 0), (0, 255, 0), (255, 255, 255));
        Assert.Equal([red, red, green, green, green, white, white, white], seen);
    }

    static void TextureCamera(RenderTexture texture)
    {
        var camera = new GameObject("Texture camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -5);
        (camera.cullingMask, camera.targetTexture) = (1 << Preview, texture);
        (camera.clearFlags, camera.backgroundColor) = (CameraClearFlags.SolidColor, new Color(0.5f, 0.5f, 0.5f));
    }

    static MeshRenderer Box(Color color)
    {
        var box = new GameObject("Box") { layer = Preview }.AddComponent<MeshRenderer>();
        box.transform.localScale = new Vector3(2, 2, 1);
        box.sharedMaterial = new Material(color, shaded: false);
        return box;
    }

    static void ShowOnCanvas(RenderTexture texture)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var image = new GameObject("Image");
        image.transform.SetParent(canvas.transform, false);
        var rect = image.AddComponent<RectTransform>();
        (rect.anchorMin, rect.anchorMax, rect.sizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        image.AddComponent<RawImage>().texture = texture;
    }

    static (int, int, int) Middle(string shot)
    {
        var image = Raylib.LoadImage(shot);
        try
        {
            var c = Raylib.GetImageColor(image, 100, 100);
            return (c.R, c.G, c.B);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
