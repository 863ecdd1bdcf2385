using System.Numerics;

namespace Kolm;

/// <summary>
/// The editor's camera: looks straight at the wall from in front, panned over it and zoomed by moving nearer or
/// further; while a level is played it follows the climber up the wall. Turns window points into points on the wall.
/// </summary>
public sealed class EditorCamera : Behaviour
{
    public const float NEAREST = 4;
    public const float FURTHEST = 40;
    /// <summary>The least height of wall a framed view shows, in world units.</summary>
    public const float MIN_SEEN_HEIGHT = 12;
    private const float FOLLOW_SHARPNESS = 4;

    [NonSerialized] private Camera _camera = null!;

    public Camera Camera => _camera;

    /// <summary>The camera's distance from the wall.</summary>
    public float Distance => -transform.position.Z;

    /// <summary>A camera over the wall at (<paramref name="x"/>, <paramref name="y"/>), <paramref name="distance"/> in front of it.</summary>
    public static EditorCamera Create(float x, float y, float distance)
    {
        var go = new GameObject("EditorCamera");
        go.transform.position = new Vector3(x, y, -distance);
        var camera = go.AddComponent<Camera>();
        (camera.fieldOfView, camera.clearFlags, camera.isMainCamera, camera.depth) = (50, CameraClearFlags.Gradient, true, 5);
        camera.backgroundColor = new Color(1, 0.824f, 0.69f);
        camera.skyColor = new Color(0.659f, 0.847f, 0.957f);
        var editorCamera = go.AddComponent<EditorCamera>();
        editorCamera._camera = camera;
        return editorCamera;
    }

    /// <summary>
    /// Frames a wall of <paramref name="wall"/>'s extent: its whole width between <paramref name="leftPixels"/> and the
    /// window's right edge and at least <see cref="MIN_SEEN_HEIGHT"/> of its height (a wide window would otherwise show
    /// a sliver of it), its middle in view, or its foot when it is taller than the view.
    /// </summary>
    public void Frame(Bounds wall, float leftPixels)
    {
        var width = (float)Screen.width;
        var free = Math.Max(width - leftPixels, width / 3);
        var tan = MathF.Tan(_camera.fieldOfView * MathF.PI / 360);
        var fitWidth = (wall.size.X + 0.6f) * width / (free * 2 * tan * _camera.aspect);
        var distance = Math.Clamp(Math.Max(fitWidth, MIN_SEEN_HEIGHT / (2 * tan)), NEAREST, FURTHEST);
        var (seenWidth, seenHeight) = (2 * distance * tan * _camera.aspect, 2 * distance * tan);
        var x = wall.center.X - leftPixels / (2 * width) * seenWidth;
        var y = Math.Min(wall.center.Y, wall.min.Y + seenHeight / 2 - 0.5f);
        transform.position = new Vector3(x, y, -distance);
    }

    public void Pan(Vector2 by) => transform.position += new Vector3(by, 0);

    /// <summary>Moves nearer (a positive <paramref name="steps"/>) or further, keeping the wall point under <paramref name="screenPoint"/> where it is.</summary>
    public void Zoom(float steps, Vector2 screenPoint)
    {
        var before = WallPoint(screenPoint);
        var distance = Math.Clamp(Distance * MathF.Pow(0.9f, steps), NEAREST, FURTHEST);
        transform.position = transform.position with { Z = -distance };
        var after = WallPoint(screenPoint);
        Pan(new Vector2(before.X - after.X, before.Y - after.Y));
    }

    /// <summary>Eases the camera's height towards <paramref name="y"/> (game time: still while the game is paused).</summary>
    public void Follow(float y) =>
        transform.position = transform.position with { Y = transform.position.Y + (y - transform.position.Y) * Math.Min(1, FOLLOW_SHARPNESS * Time.deltaTime) };

    /// <summary>The point of the wall's plane (z = 0) under a window point.</summary>
    public Vector3 WallPoint(Vector2 screenPoint)
    {
        var near = _camera.ScreenToWorldPoint(new Vector3(screenPoint, 1));
        var far = _camera.ScreenToWorldPoint(new Vector3(screenPoint, 2));
        var t = -near.Z / (far.Z - near.Z);
        return near + (far - near) * t;
    }

    /// <summary>A wall point in window pixels.</summary>
    public Vector2 ScreenPoint(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
