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

    /// <summary>
    /// Aims <paramref name="loot"/> at the centre of the climber's body box. The box sits on the body, which hangs from
    /// the cups, so loot in flight follows the climber up the wall; the climber's root stays where the level put it.
    /// </summary>
    public static void AimAt(LootBase loot, Player player)
    {
        var box = player.BodyBox;
        loot.Target = box.transform;
        loot.TargetOffset = box.bounds.center - box.transform.position;
        loot.TargetType = LootBase.MoveTargetType.World;
    }
}
