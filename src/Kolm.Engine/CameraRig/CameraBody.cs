using System.Numerics;

namespace Kolm.Engine;

/// <summary>Places a virtual camera relative to its follow target; the virtual camera uses the first enabled body on its object.</summary>
public abstract class CameraBody : Behaviour
{
    /// <summary>The camera's position this frame.</summary>
    /// <param name="follow">The live follow target.</param>
    /// <param name="current">The camera so far: last frame's position and this frame's rotation before aiming.</param>
    /// <param name="aspect">Width over height of the output camera.</param>
    /// <param name="damp">False on the first frame of the virtual camera: jump to the goal.</param>
    internal abstract Vector3 PositionFor(Transform follow, CameraState current, float aspect, float deltaTime, bool damp);
}
