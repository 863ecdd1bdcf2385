namespace Kolm.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one fixed step (mass counts).</summary>
    Force,

    /// <summary>An acceleration, applied over one fixed step (mass ignored).</summary>
    Acceleration,

    /// <summary>An impulse, applied at once (mass counts).</summary>
    Impulse,

    /// <summary>A change of velocity, applied at once (mass ignored).</summary>
    VelocityChange,
}
