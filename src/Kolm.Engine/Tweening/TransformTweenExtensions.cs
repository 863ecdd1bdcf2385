using System.Numerics;

namespace Kolm.Engine;

/// <summary>One-line tweens of a transform (<c>transform.DOMove(p, 1)</c>); each targets the transform and dies with it.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="endValue"/>.</summary>
    public static Tweener DOMove(this Transform t, Vector3 endValue, float duration) =>
        Tween.Value(() => t.position, v => t.position = v, endValue, duration, t, Vector3.Lerp, Add);

    /// <summary>Moves the world x to <paramref name="endValue"/>.</summary>
    public static Tweener DOMoveX(this Transform t, float endValue, float duration) =>
        Axis(() => t.position, v => t.position = v, 0, endValue, duration, t);

    /// <summary>Moves the world y to <paramref name="endValue"/>.</summary>
    public static Tweener DOMoveY(this Transform t, float endValue, float duration) =>
        Axis(() => t.position, v => t.position = v, 1, endValue, duration, t);

    /// <summary>Moves the world z to <paramref name="endValue"/>.</summary>
    public static Tweener DOMoveZ(this Transform t, float endValue, float duration) =>
        Axis(() => t.position, v => t.position = v, 2, endValue, duration, t);

    /// <summary>Moves the local position to <paramref name="endValue"/>.</summary>
    public static Tweener DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Tween.Value(() => t.localPosition, v => t.localPosition = v, endValue, duration, t, Vector3.Lerp, Add);

    /// <summary>Moves the local x to <paramref name="endValue"/>.</summary>
    public static Tweener DOLocalMoveX(this Transform t, float endValue, float duration) =>
        Axis(() => t.localPosition, v => t.localPosition = v, 0, endValue, duration, t);

    /// <summary>Moves the local y to <paramref name="endValue"/>.</summary>
    public static Tweener DOLocalMoveY(this Transform t, float endValue, float duration) =>
        Axis(() => t.localPosition, v => t.localPosition = v, 1, endValue, duration, t);

    /// <summary>Moves the local z to <paramref name="endValue"/>.</summary>
    public static Tweener DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        Axis(() => t.localPosition, v => t.localPosition = v, 2, endValue, duration, t);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="endValue"/> (degrees) as <paramref name="mode"/> says.</summary>
    public static Tweener DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(() => t.rotation, q => t.rotation = q, endValue, duration, mode, t);

    /// <summary>Turns the world rotation to <paramref name="endValue"/> the shortest way.</summary>
    public static Tweener DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Tween.Value(() => t.rotation, q => t.rotation = q, endValue, duration, t, Quaternion.Slerp, Quaternion.Multiply);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="endValue"/> (degrees) as <paramref name="mode"/> says.</summary>
    public static Tweener DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(() => t.localRotation, q => t.localRotation = q, endValue, duration, mode, t);

    /// <summary>Turns the local rotation to <paramref name="endValue"/> the shortest way.</summary>
    public static Tweener DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Tween.Value(() => t.localRotation, q => t.localRotation = q, endValue, duration, t, Quaternion.Slerp, Quaternion.Multiply);

    /// <summary>Scales the local scale to <paramref name="endValue"/>.</summary>
    public static Tweener DOScale(this Transform t, Vector3 endValue, float duration) =>
        Tween.Value(() => t.localScale, v => t.localScale = v, endValue, duration, t, Vector3.Lerp, Add);

    /// <summary>Scales the local scale uniformly to <paramref name="endValue"/> on every axis.</summary>
    public static Tweener DOScale(this Transform t, float endValue, float duration) => t.DOScale(new Vector3(endValue), duration);

    /// <summary>Punches the local scale toward scale + <paramref name="punch"/> and back (see <see cref="Tween.Punch"/>).</summary>
    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity, t);

    /// <summary>Punches the local position toward position + <paramref name="punch"/> and back (see <see cref="Tween.Punch"/>).</summary>
    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity, t);

    /// <summary>Shakes the local position within <paramref name="strength"/> per axis (see <see cref="Tween.Shake"/>).</summary>
    public static Tweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tween.Shake(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut, t);

    /// <summary>Shakes the local position within <paramref name="strength"/> on every axis.</summary>
    public static Tweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Jumps the world position to <paramref name="endValue"/> in <paramref name="numJumps"/> hops, each rising
    /// <paramref name="jumpPower"/> above the straight line between the ends at its middle.
    /// </summary>
    public static Tweener DOJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Jump(() => t.position, v => t.position = v, endValue, jumpPower, numJumps, duration, t);

    /// <summary>As <see cref="DOJump"/>, in the parent's space.</summary>
    public static Tweener DOLocalJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Jump(() => t.localPosition, v => t.localPosition = v, endValue, jumpPower, numJumps, duration, t);

    /// <summary>Kills the tweens that target <paramref name="target"/>, optionally completing them first; returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) => Tween.Kill(target, complete);

    private static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    private static Tweener Axis(Func<Vector3> getter, Action<Vector3> setter, int axis, float endValue, float duration, Transform t)
    {
        var from = 0f;
        var to = endValue;
        return new Tweener(duration, t,
            tween =>
            {
                from = getter()[axis];
                to = tween.IsRelative ? from + endValue : endValue;
            },
            eased =>
            {
                var v = getter();
                v[axis] = from + (to - from) * eased;
                setter(v);
            });
    }

    private static Tweener Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endValue, float duration,
        RotateMode mode, Transform t)
    {
        var start = Quaternion.Identity;
        var startEuler = Vector3.Zero;
        var endEuler = endValue;
        return new Tweener(duration, t,
            tween =>
            {
                start = getter();
                startEuler = Rotations.ToEuler(start);
                endEuler = tween.IsRelative && mode is RotateMode.Fast or RotateMode.FastBeyond360 ? startEuler + endValue : endValue;
            },
            eased => setter(mode switch
            {
                RotateMode.Fast => Quaternion.Slerp(start, Rotations.Euler(endEuler), eased),
                RotateMode.FastBeyond360 => Rotations.Euler(Vector3.Lerp(startEuler, endEuler, eased)),
                RotateMode.WorldAxisAdd => Rotations.Euler(endValue * eased) * start,
                RotateMode.LocalAxisAdd => start * Rotations.Euler(endValue * eased),
                _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown rotate mode"),
            }));
    }

    private static Tweener Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int numJumps,
        float duration, Transform t)
    {
        if (numJumps < 1) throw new ArgumentOutOfRangeException(nameof(numJumps), numJumps, "A jump needs at least one hop");
        var start = Vector3.Zero;
        var end = endValue;
        return new Tweener(duration, t,
            tween =>
            {
                start = getter();
                end = tween.IsRelative ? start + endValue : endValue;
            },
            eased => setter(Vector3.Lerp(start, end, eased) + Vector3.UnitY * Motions.JumpHeight(jumpPower, numJumps, eased)));
    }
}
