namespace Kolm;

/// <summary>Lets the climber's own bodies pass through each other: a pulled cup must reach its twin's centre.</summary>
public sealed class ClimberCollisions : Behaviour
{
    protected override void Awake()
    {
        var colliders = GetComponentsInChildren<Collider>(includeInactive: true);
        for (var i = 0; i < colliders.Length; i++)
            for (var j = i + 1; j < colliders.Length; j++)
                Physics.IgnoreCollision(colliders[i], colliders[j]);
    }
}
