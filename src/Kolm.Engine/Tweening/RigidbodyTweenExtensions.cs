using System.Numerics;

namespace Kolm.Engine;

/// <summary>Tweens that move a rigidbody through the physics engine (<see cref="Rigidbody.MovePosition"/>), so a kinematic body carries what rests on it.</summary>
public static class RigidbodyTweenExtensions
{
    /// <summary>Moves the body to <paramref name="endValue"/>; each frame's value is applied at the next fixed step.</summary>
    public static Tweener DOMove(this Rigidbody body, Vector3 endValue, float duration) =>
        Tween.Value(() => body.position, body.MovePosition, endValue, duration, body, Vector3.Lerp, static (a, b) => a + b);
}
