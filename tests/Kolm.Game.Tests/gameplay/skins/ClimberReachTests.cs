using System.Numerics;
using Kolm.Engine;

namespace Kolm.Game.Tests.gameplay.skins;

/// <summary>
/// The dressed climber hanging from two cups held still: for every spread the cups can take (up to 3 apart, the
/// steering limit), each hand stays on its cup frame after frame while the body turns and settles, and the arms keep
/// their bone lengths (no stretching, no hand coming off the arm).
/// </summary>
public sealed class ClimberReachTests : ClimberFixture
{
    private const float SPREAD_LIMIT = 3;
    private static readonly string[] Sides = ["L", "R"];

    private readonly HemisphereController _left;
    private readonly HemisphereController _right;
    private float _deepest = float.MinValue;

    public ClimberReachTests()
    {
        Changer.SetBody("Skins/Bodies/classic");
        var controller = Player.GetComponent<PlayerController>()!;
        (_left, _right) = (controller.LeftHemisphere, controller.RightHemisphere);
        _left.Disable();
        _right.Disable();
        Tick();
    }

    // The right cup relative to the left one: a distance and an angle from the left-to-right horizontal, in degrees.
    public static TheoryData<float, float> Spreads => new()
    {
        { 1.3f, 0 },        // the template's own spread
        { 0, 0 },           // one cup stuck on the other
        { 0.3f, 90 },
        { SPREAD_LIMIT, 0 },
        { SPREAD_LIMIT, 20 },
        { SPREAD_LIMIT, 45 },
        { SPREAD_LIMIT, 70 },
        { SPREAD_LIMIT, 90 },   // straight above
        { SPREAD_LIMIT, -90 },  // straight below
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void Both_hands_stay_on_their_cups_with_the_arm_lengths_kept(float distance, float degrees)
    {
        var lengths = ArmLengths();
        var angle = degrees * MathF.PI / 180;
        _left.transform.position = new Vector3(0.4f, 2, 0);
        _right.transform.position = _left.transform.position + distance * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);

        var worst = 0f;
        for (var frame = 0; frame < 60; frame++)
            worst = MathF.Max(worst, TickAndMeasure());

        AssertOnCupsAndWhole(worst, lengths);
    }

    // The right cup steered at full speed round the left one at the steering limit until the cups have crossed, over
    // the top or underneath, then held there while the body turns round to face the other way.
    [Theory]
    [InlineData(180)]
    [InlineData(-180)]
    [InlineData(150)]
    public void Both_hands_stay_on_their_cups_while_the_cups_cross_over(float endDegrees)
    {
        var lengths = ArmLengths();
        var pivot = new Vector3(0.4f, 2, 0);
        _left.transform.position = pivot;
        _right.transform.position = pivot + new Vector3(SPREAD_LIMIT, 0, 0);
        Tick(30);
        var turnRate = _right.MoveSpeed / SPREAD_LIMIT * MathF.Sign(endDegrees);
        var end = endDegrees * MathF.PI / 180;
        var worst = 0f;
        for (var angle = 0f; MathF.Abs(angle) < MathF.Abs(end); angle += turnRate * Frame)
        {
            _right.Body.position = _right.transform.position = pivot + SPREAD_LIMIT * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
            worst = MathF.Max(worst, TickAndMeasure());
        }
        for (var frame = 0; frame < 240; frame++)
            worst = MathF.Max(worst, TickAndMeasure());

        AssertOnCupsAndWhole(worst, lengths);
    }

    // Ticks one frame; how far the hand farthest off its cup is. Also keeps the deepest the body went toward the wall.
    private float TickAndMeasure()
    {
        Tick();
        _deepest = MathF.Max(_deepest, MathF.Max(Bone("Hips").position.Z, Bone("Hips/Chest").position.Z));
        return MathF.Max(Vector3.Distance(Wrist("L").position, _left.AttachTarget!.transform.position),
            Vector3.Distance(Wrist("R").position, _right.AttachTarget!.transform.position));
    }

    private void AssertOnCupsAndWhole(float worst, float[] lengths)
    {
        Assert.True(worst < 0.01f, $"a hand came {worst:F3} off its cup");
        // The cups stand 0.3 out of the wall: a body pulled toward its hands still hangs in front of them.
        Assert.True(_deepest < -0.25f, $"the body went to z = {_deepest:F2}, into the cups and the wall");
        Assert.Equal(lengths, ArmLengths(), new ToleranceComparer(1e-3f));
        foreach (var side in Sides)
        {
            var hand = Changer.AppliedSkin!.SkinnedMesh.parts.Single(p => p.name == "Hand" && p.boneName == $"Wrist{side}");
            Assert.True(Vector3.Distance(hand.transform.position, Wrist(side).position) < 1e-3f, $"the {side} hand mesh is off its wrist");
        }
    }

    [Fact]
    public void With_one_cup_high_the_body_hangs_between_the_cups_pulled_toward_the_high_one()
    {
        _left.transform.position = new Vector3(0, 0, 0);
        _right.transform.position = new Vector3(0.6f, SPREAD_LIMIT - 0.06f, 0);
        Tick(30);
        var shoulders = (Bone("Hips/Chest/ArmL").position + Bone("Hips/Chest/ArmR").position) / 2;
        Assert.InRange(shoulders.Y, 0, SPREAD_LIMIT - 0.06f);
        // Hung from the point between the hands alone the shoulders would sit 0.75 above the character's origin; the
        // high arm lifts them well above that, and the hips swing over toward the high cup.
        Assert.True(shoulders.Y > Character.position.Y + 0.75f + 0.3f, $"the shoulders at {shoulders.Y:F2} are not pulled up toward the high cup");
        Assert.True(Bone("Hips").position.X > 0.3f, "the hips do not swing toward the high cup");
        var tilt = Bone("Hips/Chest/ArmR").position.Y - Bone("Hips/Chest/ArmL").position.Y;
        Assert.True(tilt > 0.1f, "the body does not lean toward the high cup");
    }

    private Transform Wrist(string side) => Bone($"Hips/Chest/Arm{side}/Forearm{side}/Wrist{side}");

    private float[] ArmLengths() => Sides.SelectMany(side => new[]
    {
        Vector3.Distance(Bone($"Hips/Chest/Arm{side}").position, Bone($"Hips/Chest/Arm{side}/Forearm{side}").position),
        Vector3.Distance(Bone($"Hips/Chest/Arm{side}/Forearm{side}").position, Wrist(side).position),
    }).ToArray();

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        public int GetHashCode(float value) => 0;
    }
}
