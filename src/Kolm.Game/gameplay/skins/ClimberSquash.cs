using System.Numerics;

namespace Kolm;

/// <summary>
/// A small squash of the worn body when a pulled cup sticks to its twin: the body model is flattened at once and
/// springs back to its own shape with an out-back ease. Each part squashes about its own centre, so the hands stay on
/// their wrists and the arms keep their reach.
/// </summary>
public sealed class ClimberSquash : Behaviour
{
    private Vector3 _squash = new(1.14f, 0.84f, 1.14f);
    private float _duration = 0.25f;
    [NonSerialized] private HemisphereController[] _cups = [];
    [NonSerialized] private Tweener? _springBack;

    protected override void Start()
    {
        var controller = GetComponent<PlayerController>();
        Error.Verify(IsAlive(controller), "ClimberSquash on {0} needs a PlayerController", name);
        _cups = [controller.LeftHemisphere, controller.RightHemisphere];
        foreach (var cup in _cups)
            cup.OnStuck += Squash;
    }

    protected override void OnDestroy()
    {
        foreach (var cup in _cups.Where(IsAlive))
            cup.OnStuck -= Squash;
    }

    private void Squash()
    {
        if (GetComponent<PlayerSkinChanger>()?.AppliedSkin is not { } body || !IsAlive(body))
            return;
        body.transform.localScale = _squash;
        // The spring back is made once per body and replayed at every stick.
        if (_springBack is { } spring && spring.IsActive() && ReferenceEquals(spring.target, body.transform))
        {
            spring.Replay();
            return;
        }
        _springBack?.Kill();
        body.transform.DOKill();
        _springBack = body.transform.DOScale(Vector3.One, _duration).SetEase(Ease.OutBack).SetLink(gameObject).SetAutoKill(false);
    }
}
