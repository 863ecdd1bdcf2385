using System.Numerics;

namespace Kolm.Engine;

/// <summary>One point where two colliders touch, in world space, with the normal pointing from the other collider toward the receiving one.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal);
