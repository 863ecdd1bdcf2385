using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.gameplay.player;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.gameplay.loot;

public sealed class ClimberLootTargetTests : ClimbTest
{
    private readonly Session _session = Session.Create();

    public ClimberLootTargetTests()
    {
        var root = new GameObject("G").AddComponent<G>();
        typeof(G).GetProperty(nameof(G.Session))!.SetValue(root, _session);
        Box(new Vector3(0, -0.5f, 0), new Vector3(6, 1, 1));
        PlaceCups(new Vector3(-0.65f, 0.3f, 0), new Vector3(0.65f, 0.3f, 0));
        Steps(5);
    }

    // Regression: loot aimed at the climber's root object, which stays where the level put it while the cups and the
    // body climb, so coins, items and keys flew to a point below the climber instead of to it.
    [Fact]
    public void A_coin_taken_mid_climb_lands_on_the_climbers_body_where_the_body_is_then()
    {
        var coin = Object.Instantiate(Assets.Load<LootMoney>("Loot/CoinGold"), new Vector3(4, 1, 0), Quaternion.Identity, Level.transform);
        coin.AutoMove = false;
        Steps();
        var body = Controller.GetComponent<Player>()!.BodyBox;
        var (landed, bodyAtTake) = (Vector3.Zero, Vector3.Zero);
        coin.OnTaken += () => (landed, bodyAtTake) = (coin.transform.position, body.bounds.center);

        Press();
        Drag(1, 0);
        Drag(0, 1);
        var bodyAtStart = body.bounds.center;
        coin.MoveToTarget();
        Steps(55); // the one-second flight, the right cup climbing all the while

        Assert.Equal(1, _session.EarnedCoins);
        Assert.True(bodyAtTake.Y - bodyAtStart.Y > 1, $"the climber did not climb during the flight: {bodyAtStart} → {bodyAtTake}");
        Assert.InRange(Vector3.Distance(landed, bodyAtTake), 0, 0.05f);
    }
}
