using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Draws the meshes on its culling layers as seen from its transform, looking along +Z with +Y up, into the
/// window or a <see cref="RenderTexture"/>. Cameras draw in rising <see cref="depth"/>. Viewport points run
/// from (0, 0) at the bottom-left to (1, 1) at the top-right, with z the distance along the view axis;
/// screen points are the same in pixels.
/// </summary>
public sealed class Camera : Behaviour
{
    bool _orthographic;
    float _fieldOfView = 60;
    float _orthographicSize = 5;
    float _nearClipPlane = 0.3f;
    float _farClipPlane = 1000;
    CameraClearFlags _clearFlags = CameraClearFlags.SolidColor;
    Color _backgroundColor = new(0.19f, 0.3f, 0.47f);
    Color _skyColor = new(0.62f, 0.8f, 0.95f);
    int _cullingMask = -1;
    float _depth;
    RenderTexture? _targetTexture;
    bool _isMain;
    DrawnPicture? _drawn;

    public bool orthographic { get => _orthographic; set => _orthographic = value; }
    /// <summary>The vertical field of view in degrees, kept in (0, 179].</summary>
    public float fieldOfView { get => _fieldOfView; set => _fieldOfView = Math.Clamp(value, 0.01f, 179); }
    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float orthographicSize { get => _orthographicSize; set => _orthographicSize = value; }
    public float nearClipPlane { get => _nearClipPlane; set => _nearClipPlane = value; }
    public float farClipPlane { get => _farClipPlane; set => _farClipPlane = value; }
    public CameraClearFlags clearFlags { get => _clearFlags; set => _clearFlags = value; }
    /// <summary>The clear colour, and the bottom of the gradient.</summary>
    public Color backgroundColor { get => _backgroundColor; set => _backgroundColor = value; }
    /// <summary>The top of the gradient.</summary>
    public Color skyColor { get => _skyColor; set => _skyColor = value; }
    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int cullingMask { get => _cullingMask; set => _cullingMask = value; }
    public float depth { get => _depth; set => _depth = value; }
    /// <summary>Where the camera draws; null for the window.</summary>
    public RenderTexture? targetTexture { get => _targetTexture; set => _targetTexture = value; }
    /// <summary>Marks the camera <see cref="main"/> returns.</summary>
    public bool isMainCamera { get => _isMain; set => _isMain = value; }

    /// <summary>The first running camera marked as the main camera, or null.</summary>
    public static Camera? main
    {
        get
        {
            var cameras = Scratch;
            SceneSearch.Collect(cameras);
            Camera? found = null;
            foreach (var c in cameras)
                if (c._isMain && c.isActiveAndEnabled)
                {
                    found = c;
                    break;
                }
            cameras.Clear();
            return found;
        }
    }

    /// <summary>Every running camera in drawing order: rising depth, ties in scene order.</summary>
    public static Camera[] allCameras
    {
        get
        {
            var cameras = new List<Camera>();
            CollectRunning(cameras);
            return cameras.ToArray();
        }
    }

    // Main thread only, like every scene search; per-frame callers reuse it instead of a new list.
    static readonly List<Camera> Scratch = new();

    /// <summary>Fills <paramref name="cameras"/> with <see cref="allCameras"/> without allocating (the list grows once).</summary>
    internal static void CollectRunning(List<Camera> cameras)
    {
        SceneSearch.Collect(cameras);
        KeepRunning(cameras);
    }

    /// <summary>Drops the cameras of a scene search that are switched off and puts the rest in drawing order.</summary>
    internal static void KeepRunning(List<Camera> cameras)
    {
        cameras.RemoveAll(NotRunning);
        StableSort.By(cameras, DepthOf);
    }

    static readonly Predicate<Camera> NotRunning = c => !c.isActiveAndEnabled;
    static readonly Func<Camera, float> DepthOf = c => c._depth;

    public int pixelWidth => _targetTexture?.width ?? Screen.width;
    public int pixelHeight => _targetTexture?.height ?? Screen.height;
    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>What the camera last drew into its texture; made on first use.</summary>
    internal DrawnPicture drawnPicture => _drawn ??= new DrawnPicture();

    /// <summary>True when objects on <paramref name="layer"/> are drawn.</summary>
    public bool Sees(int layer) => (_cullingMask & (1 << layer)) != 0;

    /// <summary>World to view space (row vectors, as System.Numerics multiplies): the camera at the origin looking along +Z.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.rotation));

    /// <summary>View to clip space (row vectors); depth maps to -1 at the near plane and 1 at the far plane, as OpenGL expects.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var (near, far) = (_nearClipPlane, _farClipPlane);
            var depthScale = _orthographic ? 2 / (far - near) : (far + near) / (far - near);
            var depthOffset = _orthographic ? -(far + near) / (far - near) : -2 * far * near / (far - near);
            var (halfWidth, halfHeight) = HalfExtentsAtUnitDepth();
            return new Matrix4x4(
                1 / halfWidth, 0, 0, 0,
                0, 1 / halfHeight, 0, 0,
                0, 0, depthScale, _orthographic ? 0 : 1,
                0, 0, depthOffset, _orthographic ? 1 : 0);
        }
    }

    /// <summary>A world point as a viewport point: x, y in [0, 1] on screen, z its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, worldToCameraMatrix);
        var (halfWidth, halfHeight) = HalfExtentsAtUnitDepth();
        var perspective = _orthographic ? 1 : view.Z;
        return new Vector3(
            (view.X / (perspective * halfWidth) + 1) / 2,
            (view.Y / (perspective * halfHeight) + 1) / 2,
            view.Z);
    }

    /// <summary>The world point at viewport (x, y), <c>z</c> world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAtUnitDepth();
        var perspective = _orthographic ? 1 : viewport.Z;
        var view = new Vector3(
            (viewport.X * 2 - 1) * perspective * halfWidth,
            (viewport.Y * 2 - 1) * perspective * halfHeight,
            viewport.Z);
        return transform.position + Vector3.Transform(view, transform.rotation);
    }

    /// <summary>A world point in pixels from the bottom-left, z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>The world point at pixel (x, y) from the bottom-left, <c>z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    /// <summary>False when a sphere lies wholly outside the view (behind, beyond the far plane or off to a side).</summary>
    public bool CanSee(Vector3 worldCenter, float radius) => new ViewVolume(this).CanSee(worldCenter, radius);

    /// <summary>What <see cref="CanSee"/> needs of a camera, worked out once for the many spheres a frame tests.</summary>
    internal readonly struct ViewVolume
    {
        readonly Matrix4x4 _worldToCamera;
        readonly float _near, _far, _halfWidth, _halfHeight, _widthPlane, _heightPlane, _pixelHeight;
        readonly bool _orthographic;

        public ViewVolume(Camera camera)
        {
            _worldToCamera = camera.worldToCameraMatrix;
            (_near, _far, _orthographic) = (camera._nearClipPlane, camera._farClipPlane, camera._orthographic);
            (_halfWidth, _halfHeight) = camera.HalfExtentsAtUnitDepth();
            _pixelHeight = camera.pixelHeight;
            // The length of each side plane's normal, |(1, -h)|.
            (_widthPlane, _heightPlane) = (MathF.Sqrt(1 + _halfWidth * _halfWidth), MathF.Sqrt(1 + _halfHeight * _halfHeight));
        }

        public bool CanSee(Vector3 worldCenter, float radius)
        {
            var view = Vector3.Transform(worldCenter, _worldToCamera);
            if (view.Z + radius < _near || view.Z - radius > _far)
                return false;
            if (_orthographic)
                return MathF.Abs(view.X) - radius <= _halfWidth && MathF.Abs(view.Y) - radius <= _halfHeight;
            // Distance to each side plane through the eye: |x| - z·h over the plane normal's length.
            return (MathF.Abs(view.X) - view.Z * _halfWidth) / _widthPlane <= radius
                && (MathF.Abs(view.Y) - view.Z * _halfHeight) / _heightPlane <= radius;
        }

        /// <summary>The view's pixels a world unit spans at the nearest depth of a sphere, or at the near plane when that is nearer.</summary>
        public float PixelsPerUnit(Vector3 worldCenter, float radius)
        {
            if (_orthographic)
                return _pixelHeight / (2 * _halfHeight);
            var depth = MathF.Max(Vector3.Transform(worldCenter, _worldToCamera).Z - radius, _near);
            return _pixelHeight / (2 * depth * _halfHeight);
        }
    }

    // Half the view's width and height: at distance 1 for a perspective camera, absolute for an orthographic one.
    (float halfWidth, float halfHeight) HalfExtentsAtUnitDepth()
    {
        var halfHeight = _orthographic ? _orthographicSize : MathF.Tan(_fieldOfView * MathF.PI / 360);
        return (halfHeight * aspect, halfHeight);
    }
}
