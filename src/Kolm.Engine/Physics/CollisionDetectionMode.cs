namespace Kolm.Engine;

/// <summary>How a rigidbody finds its contacts: once per step, or continuously so a fast body cannot pass through thin geometry.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
