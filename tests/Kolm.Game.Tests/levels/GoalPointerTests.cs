/*
 * Starts a whole game and checks the goal arrow in two states: shown and aimed at the finish while
 * the level waits, hidden one tick after launch.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.levels;

/// <summary>The arrow over the climber of the first shipped level, in a started game.</summary>
public sealed class GoalPointerTests : GameTest
{
    private readonly GameRun _game;

    public GoalPointerTests() => _game = new GameRun(Engine).Start();

    /// <summary>
    /// The game goes first, while the engine it was started on is still there.
    /// </summary>
    public override void Dispose()
    {
        _game.Dispose();
        base.Dispose();
    }

    [Fact]
    public void While_the_level_waits_the_arrow_points_from_over_the_cups_to_the_finish_and_goes_when_the_climb_starts()
    {
        var view = _game.Level.Player!.transform.Find("GoalPointer/View")!;
        _game.Tick(2);

        Assert.True(view.gameObject.activeSelf);
        var finish = _game.Level.GetComponentInChildren<FinishTrigger>()!.transform.position;
        // The arrow's tip lies along its local Y axis, so turning that axis by the view's rotation
        // gives the pointing direction. A dot product above 0.99 allows about 8 degrees of error.
        var pointing = Vector3.Transform(Vector3.UnitY, view.rotation);
        var way = Vector3.Normalize(finish - view.position);
        Assert.True(Vector3.Dot(pointing, way) > 0.99f, $"the arrow points along {pointing}, the finish lies along {way}");
        var controller = _game.Level.Player.Controller;
        Assert.True(view.position.Y > controller.LeftHemisphere.transform.position.Y + 1);

        _game.Session.LaunchLevel();
        _game.Tick();
        Assert.False(view.gameObject.activeSelf);
    }
}
