using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kolm.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Steps a small throwaway Jitter world of the shapes colliders make (boxes, capsules and spheres in transformed
    /// shapes, a static floor, dynamic bodies with continuous detection falling onto it) until they touch, so the
    /// code of the first real steps is loaded and bound. Touches no engine; any thread.
    /// </summary>
    internal static void WarmUp()
    {
        using var world = new World();
        var floor = world.CreateRigidBody();
        floor.AddShape(new TransformedShape(new BoxShape(10, 1, 10), JVector.Zero, JMatrix.Identity), MassInertiaUpdateMode.Preserve);
        floor.MotionType = MotionType.Static;
        RigidBodyShape[] falling = [new CapsuleShape(0.3f, 1), new SphereShape(0.4f), new BoxShape(0.5f)];
        for (var i = 0; i < falling.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new TransformedShape(falling[i], JVector.Zero, JMatrix.Identity), MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(1);
            body.EnableCcd = true;
            body.Position = new JVector(i * 2 - 2, 1.4f, 0);
            body.Velocity = new JVector(0, -4, 0);
        }
        for (var step = 0; step < 10; step++)
            world.Step(1 / 60f, false);
    }
}
