using System.Numerics;

namespace Kolm;

public partial class LootBase
{
    private const string GROUND_LAYER = "Ground";

    /// <summary>
    /// Starts the drop: after <see cref="DropDelay"/> the hop of <see cref="JumpType"/>, then <see cref="OnDropFinished"/>,
    /// then with <see cref="AutoMove"/> a random wait and the flight, all in one sequence.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><see cref="JumpType"/> is not a jump type.</exception>
    public void Drop()
    {
        _startPos = transform.position;
        var sequence = Tween.Sequence().SetLink(gameObject);
        sequence.AppendInterval(DropDelay);
        switch (JumpType)
        {
            case LootJumpType.None:
                break;
            case LootJumpType.HalfJump:
                AppendHalfJump(sequence);
                break;
            case LootJumpType.JumpSingle:
                sequence.Append(transform.DOJump(_startPos + JumpOffset(withHeight: true), Uniform(_jumpPower), 1, _jumpDuration)
                    .SetEase(Ease.Linear));
                break;
            case LootJumpType.Jump:
            case LootJumpType.JumpOnGround:
                AppendTwoHops(sequence);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(JumpType), JumpType, $"Loot {name}: unknown jump type");
        }
        sequence.AppendCallback(() => OnDropFinished?.Invoke());
        if (AutoMove)
        {
            var flight = BuildMoveSequence();
            sequence.AppendInterval(Kolm.Engine.Random.Range(0.5f * _waitDuration, 1.5f * _waitDuration));
            sequence.Append(flight);
        }
        _dropSequence = sequence;
    }

    // Up by the jump power (out-quad) and along the jump offset (linear) at once: the two motions add up.
    private void AppendHalfJump(Sequence sequence)
    {
        var offset = JumpOffset(withHeight: true);
        sequence.Append(LocalMoveBy(Vector3.UnitY * Uniform(_jumpPower), _halfJumpDuration).SetEase(Ease.OutQuad));
        sequence.Join(LocalMoveBy(offset, _halfJumpDuration).SetEase(Ease.Linear));
    }

    // A long hop over two thirds of the way and a short one to the end, the view resting on the pivot.
    private void AppendTwoHops(Sequence sequence)
    {
        _view.localPosition = _view.localPosition with { Y = ViewHalfHeight() };
        var offset = JumpOffset(withHeight: JumpType == LootJumpType.Jump);
        var power = Uniform(_jumpPower);
        var first = _startPos + 0.67f * offset;
        var last = _startPos + offset;
        if (OnGround)
        {
            first = GroundBelow(first);
            last = GroundBelow(last);
        }
        sequence.Append(transform.DOJump(first, 0.67f * power, 1, 0.67f * _jumpDuration).SetEase(Ease.Linear));
        sequence.Append(transform.DOJump(last, 0.33f * power, 1, 0.33f * _jumpDuration).SetEase(Ease.Linear));
    }

    private Vector3 JumpOffset(bool withHeight)
    {
        var offset = GetJumpDirection() * Uniform(_jumpRadius);
        return withHeight ? offset + Vector3.UnitY * Uniform(_jumpEndHeight) : offset;
    }

    // Half the height of the view's collider box, else of its renderer's box, else 0.
    private float ViewHalfHeight()
    {
        if (_view.GetComponent<Collider>() is { } collider)
            return collider.bounds.size.Y / 2;
        if (_view.GetComponent<MeshRenderer>() is { } renderer)
            return renderer.bounds.size.Y / 2;
        return 0;
    }

    private static float Uniform(FloatRange range) => Kolm.Engine.Random.Range(range.min, range.max);

    private static Vector3 GroundBelow(Vector3 point) =>
        Physics.Raycast(point + Vector3.UnitY, -Vector3.UnitY, out var hit, float.PositiveInfinity, LayerMask.GetMask(GROUND_LAYER))
            ? hit.point
            : point;

    // A relative local move that adds its own progress to the position, so parallel moves sum instead of overwriting.
    private Tweener LocalMoveBy(Vector3 by, float duration)
    {
        var done = 0f;
        var moved = transform;
        return Tween.To(() => done, u =>
        {
            moved.localPosition += by * (u - done);
            done = u;
        }, 1f, duration).SetLink(gameObject);
    }
}
