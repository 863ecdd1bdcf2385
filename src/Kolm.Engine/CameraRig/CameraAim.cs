using System.Numerics;

namespace Kolm.Engine;

/// <summary>Turns a virtual camera toward its look-at target; the virtual camera uses the first enabled aim on its object.</summary>
public abstract class CameraAim : Behaviour
{
    /// <summary>The camera's rotation this frame, with <paramref name="current"/> holding this frame's position and last frame's rotation.</summary>
    internal abstract Quaternion RotationFor(Transform lookAt, CameraState current, float deltaTime, bool damp);
}
