using System.Numerics;

namespace Kolm;

/// <summary>The climber as loot and level objects find it: the <see cref="Player"/> of the level they are in.</summary>
public static class LevelPlayer
{
    /// <summary>
    /// The current level's player; before the level is initialised (or outside a session) the player under the level
    /// that holds <paramref name="from"/>, else the first player of the loaded scenes.
    /// </summary>
    /// <exception cref="VerifyException">There is no player.</exception>
    public static Player Of(Component from)
    {
        var level = from.GetComponentInParent<ILevelOutcome>(includeInactive: true);
        var player = G.Instance?.Level?.Player
            ?? level?.transform.GetComponentInChildren<Player>(includeInactive: true)
            ?? Object.FindObjectOfType<Player>();
        Error.Verify(player != null, "{0} finds no player in its level", from.name);
        return player;
    }

    /// <summary>Aims <paramref name="loot"/> at the climber's root object, at the centre of the collider box on it.</summary>
    public static void AimAt(LootBase loot, Player player)
    {
        var root = player.transform;
        loot.Target = root;
        loot.TargetOffset = root.GetComponent<Collider>() is { } box ? box.bounds.center - root.position : Vector3.Zero;
        loot.TargetType = LootBase.MoveTargetType.World;
    }
}
