namespace Kolm;

/// <summary>
/// A level's own camera, framing the whole climb: while it is on, the other main cameras (the game scene's) give way,
/// so the level is drawn once; they come back when it goes off with its level.
/// </summary>
public sealed class LevelCamera : Behaviour
{
    [NonSerialized] private readonly List<Camera> _replaced = new();

    protected override void OnEnable()
    {
        var own = GetComponent<Camera>();
        foreach (var camera in Camera.allCameras)
        {
            if (camera == own || !camera.isMainCamera || camera.GetComponent<LevelCamera>() != null) continue;
            camera.enabled = false;
            _replaced.Add(camera);
        }
    }

    protected override void OnDisable()
    {
        foreach (var camera in _replaced)
            if (IsAlive(camera)) camera.enabled = true;
        _replaced.Clear();
    }
}
