using Kolm.Engine;
using GameObject = Kolm.Engine.GameObject;

namespace Kolm.Tools.Levels;

/// <summary>
/// What a level asks of the player, read from its template and its solution: the climb's height (from the cups at the
/// start to the finish zone, in world units and in screens of the play camera at the default 9:16 window), the moves
/// of the solution, the hazards (the pit aside; moving ones, saws and turning arms, apart), the coins and their worth,
/// and one difficulty figure that grows with all of them.
/// </summary>
internal sealed record LevelFigures(float Height, int Moves, int Hazards, int MovingHazards, int Mechanisms, int Coins, int CoinValue)
{
    /// <summary>World units the play camera shows from the bottom of a 540×960 window to its top.</summary>
    public const float SCREEN_HEIGHT = 13.99f;

    public const string PIT_NAME = "Pit";

    public float Screens => Height / SCREEN_HEIGHT;

    /// <summary>Screens climbed, a fifth per move, half per still hazard, one and a half per moving one, one per lift or locked block.</summary>
    public float Difficulty => Screens + Moves / 5f + Hazards * 0.5f + MovingHazards * 1.5f + Mechanisms;

    public static LevelFigures Of(uint levelId)
    {
        var root = Resources.Load<GameObject>(LevelSettings.GetLevelPath(levelId))
            ?? throw new InvalidOperationException($"no template at {LevelSettings.GetLevelPath(levelId)}");
        var cups = root.GetComponentsInChildren<HemisphereController>(true);
        var start = cups.Average(c => c.transform.position.Y);
        var finish = root.GetComponentsInChildren<FinishTrigger>(true).Max(f => f.transform.position.Y);
        var hazards = root.GetComponentsInChildren<KillZoneComponent>(true).Where(k => k.name != PIT_NAME).ToList();
        var moving = hazards.Count(k => k.GetComponentInParent<WanderToPointComponent>(true) != null || k.GetComponentInParent<LookAtComponent>(true) != null);
        var mechanisms = root.GetComponentsInChildren<LiftComponent>(true).Length + root.GetComponentsInChildren<LockedBlockComponent>(true).Length;
        var coins = root.GetComponentsInChildren<LootMoney>(true);
        var moves = Solution.Of(levelId.ToString())?.steps.Count(s => s.action == SolutionAction.Release) ?? 0;
        return new LevelFigures(finish - start, moves, hazards.Count - moving, moving, mechanisms, coins.Length, coins.Sum(c => c.CoinAmount));
    }

    public override string ToString() =>
        $"height {Height:F1} ({Screens:F1} screens), {Moves} moves, {Hazards + MovingHazards} hazards ({MovingHazards} moving), "
        + $"{Mechanisms} lifts and locks, {Coins} coins worth {CoinValue}, difficulty {Difficulty:F1}";
}
