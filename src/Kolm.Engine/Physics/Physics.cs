using System.Numerics;

namespace Kolm.Engine;

/// <summary>The static front of the physics world: gravity and ray casts.</summary>
public static class Physics
{
    /// <summary>The mask of every layer but "Ignore Raycast": what a ray cast tests unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>The mask of every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Steps a small throwaway world on the calling thread, outside every engine, so the first real physics step does
    /// not also load and bind the physics code: for a worker at start-up.
    /// </summary>
    public static void WarmUp() => PhysicsWorld.WarmUp();

    /// <summary>World gravity in units per second squared; (0, −9.81, 0) unless changed.</summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>Whether ray casts hit trigger colliders; true unless changed.</summary>
    public static bool queriesHitTriggers
    {
        get => PhysicsWorld.Current.QueriesHitTriggers;
        set => PhysicsWorld.Current.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length) and reports the
    /// nearest collider within <paramref name="maxDistance"/> whose object's layer is in <paramref name="layerMask"/>.
    /// A ray that starts inside a collider hits it at distance 0 with a zero normal.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Raycast(origin, direction, out hitInfo, maxDistance, layerMask);

    /// <summary>True when the ray hits a collider on <paramref name="layerMask"/> within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Makes the two colliders pass through each other (or collide again when <paramref name="ignore"/> is false); triggers still report.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true) =>
        PhysicsWorld.Current.IgnoreCollision(collider1, collider2, ignore);

    /// <summary>True when contacts between the two colliders are ignored.</summary>
    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) =>
        PhysicsWorld.Current.IsIgnored(collider1, collider2);

    /// <summary>Brings collider and transform changes made since the last step into the world now.</summary>
    public static void SyncTransforms() => PhysicsWorld.Current.SyncTransforms();
}
