using System.Numerics;

namespace Kolm;

/// <summary>
/// Aiming help: while a cup is steered, its view (a child) sits where <see cref="LandingFinder"/> says the cup will
/// land when released; hidden otherwise, when nothing is below, or when the player turned the help off.
/// </summary>
public sealed class LandingMarker : Behaviour
{
    private Transform _view = null!;
    [NonSerialized] private PlayerController? _controller;

    protected override void Awake()
    {
        Error.Verify(_view != null, "LandingMarker {0} has no view", name);
        _controller = GetComponentInParent<PlayerController>();
        Error.Verify(_controller != null, "LandingMarker {0} is not on a climber", name);
        _view.gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var cup = _controller!.ControlledHemisphere;
        var landing = Vector3.Zero;
        var show = GameSettings.AimHelpIsActive && cup != null && cup.State == HemisphereStates.MOVING
            && LandingFinder.TryFind(cup, out landing);
        if (show)
            _view.position = landing;
        if (_view.gameObject.activeSelf != show)
            _view.gameObject.SetActive(show);
    }
}
