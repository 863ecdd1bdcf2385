using System.Numerics;

namespace Kolm;

public partial class LootBase
{
    /// <summary>
    /// Starts the flight now. Without a <see cref="Target"/> nothing happens; a flight that belongs to the drop
    /// sequence (automatic move) starts only when the drop sequence reaches it.
    /// </summary>
    public void MoveToTarget()
    {
        if (Target == null)
            return;
        var flight = _moveSequence ?? BuildMoveSequence();
        _flight!.SetEase(FlightEase());
        if (flight.IsActive() && !flight.IsPlaying())
            flight.Play();
    }

    /// <exception cref="ArgumentOutOfRangeException"><see cref="TargetType"/> is not a target type.</exception>
    private Ease FlightEase() => TargetType switch
    {
        MoveTargetType.World => _worldMoveEase,
        MoveTargetType.UI => _uiMoveEase,
        _ => throw new ArgumentOutOfRangeException(nameof(TargetType), TargetType, $"Loot {name}: unknown target type"),
    };

    /// <summary>
    /// The flight, made once and paused: t runs 0 → 1 over the move duration while the view settles to y 0, then the
    /// take. Its ease follows <see cref="TargetType"/> as it is when the flight starts (a touch may change it).
    /// </summary>
    private Sequence BuildMoveSequence()
    {
        var sequence = Tween.Sequence().SetLink(gameObject).OnStart(OnStartMovingHandler);
        _flight = Tween.To(() => 0f, SetFlightPosition, 1f, _moveDuration).SetLink(gameObject);
        sequence.Append(_flight);
        sequence.Join(_view.DOLocalMoveY(0, _moveDuration / 2));
        sequence.AppendCallback(OnTake);
        sequence.Pause();
        _moveSequence = sequence;
        return sequence;
    }

    private void OnStartMovingHandler()
    {
        _flight!.SetEase(FlightEase());
        if (!AutoMove)
            _dropSequence?.Kill();
        _startPos = transform.position;
        OnMoveStarted?.Invoke();
    }

    // The target is read anew at every update, so the loot follows a moving target.
    private void SetFlightPosition(float t)
    {
        Error.Verify(Target != null, "Loot {0} flies without a target", name);
        transform.position = TargetType switch
        {
            MoveTargetType.World => Vector3.Lerp(_startPos, WorldGoal(Target), t),
            MoveTargetType.UI => ScreenFlightPosition(Target, t),
            _ => throw new ArgumentOutOfRangeException(nameof(TargetType), TargetType, $"Loot {name}: unknown target type"),
        };
    }

    private Vector3 WorldGoal(Transform target) =>
        target.position + MoveOffset + target.InverseTransformVector(TargetOffset);

    // Toward the spot under the screen element, keeping the loot's own depth from the camera.
    private Vector3 ScreenFlightPosition(Transform target, float t)
    {
        var camera = Camera.main;
        Error.Verify(camera != null, "Loot {0} flies to the screen without a main camera", name);
        var from = camera.WorldToViewportPoint(_startPos);
        var to = ScreenTarget.ViewportPoint(camera, target, target.InverseTransformVector(TargetOffset));
        var start = camera.ViewportToWorldPoint(from);
        var goal = camera.ViewportToWorldPoint(new Vector3(to.X, to.Y, from.Z));
        return Vector3.Lerp(start, goal, t);
    }
}
