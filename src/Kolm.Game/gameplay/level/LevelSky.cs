namespace Kolm;

/// <summary>
/// A level's sky: while the level is on, the main cameras clear to its gradient (the sky colour at the top, the
/// horizon colour at the bottom); they get their own colours back when it goes off with its level.
/// </summary>
public sealed class LevelSky : Behaviour
{
    private Color _skyColor = new(0.66f, 0.85f, 0.96f);
    private Color _horizonColor = new(1f, 0.82f, 0.69f);
    [NonSerialized] private readonly List<(Camera camera, Color sky, Color horizon)> _replaced = new();

    /// <summary>The colour at the top of the window; read when the level comes on.</summary>
    public Color SkyColor { get => _skyColor; set => _skyColor = value; }

    /// <summary>The colour at the bottom of the window; read when the level comes on.</summary>
    public Color HorizonColor { get => _horizonColor; set => _horizonColor = value; }

    protected override void OnEnable()
    {
        foreach (var camera in Camera.allCameras)
        {
            if (!camera.isMainCamera || camera.clearFlags != CameraClearFlags.Gradient) continue;
            _replaced.Add((camera, camera.skyColor, camera.backgroundColor));
            camera.skyColor = _skyColor;
            camera.backgroundColor = _horizonColor;
        }
    }

    protected override void OnDisable()
    {
        foreach (var (camera, sky, horizon) in _replaced)
        {
            if (!IsAlive(camera)) continue;
            camera.skyColor = sky;
            camera.backgroundColor = horizon;
        }
        _replaced.Clear();
    }
}
