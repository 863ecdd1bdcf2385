using System.Numerics;

namespace Kolm;

/// <summary>
/// While a level waits to be played, an arrow over the climber's cups points the way to the finish zone, bobbing
/// gently; it goes once the climb starts.
/// </summary>
public sealed class GoalPointer : Behaviour
{
    /// <summary>How far above the cups the arrow floats.</summary>
    public const float HEIGHT = 1.5f;

    private const float BOB = 0.12f;
    private const float BOB_SPEED = 3;

    private Transform _view = null!;
    [NonSerialized] private Level? _level;
    [NonSerialized] private PlayerController? _controller;
    [NonSerialized] private Transform? _finish;

    protected override void Awake()
    {
        Error.Verify(_view != null, "GoalPointer {0} has no view", name);
        _controller = GetComponentInParent<PlayerController>();
        Error.Verify(_controller != null, "GoalPointer {0} is not on a climber", name);
    }

    protected override void Start()
    {
        _level = GetComponentInParent<Level>(includeInactive: true);
        _finish = _level?.GetComponentInChildren<FinishTrigger>(includeInactive: true)?.transform;
    }

    protected override void LateUpdate()
    {
        var show = _level != null && _finish != null && !_level.IsClimbing && !_level.IsEnded;
        if (_view.gameObject.activeSelf != show)
            _view.gameObject.SetActive(show);
        if (!show) return;
        var cups = (_controller!.LeftHemisphere.transform.position + _controller.RightHemisphere.transform.position) / 2;
        var from = cups + new Vector3(0, HEIGHT + BOB * MathF.Sin(Time.time * BOB_SPEED), -0.3f);
        var way = _finish!.position - from;
        _view.SetPositionAndRotation(from, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Atan2(way.X, way.Y)));
    }
}
