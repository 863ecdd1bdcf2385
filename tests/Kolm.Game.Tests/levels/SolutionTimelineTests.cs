/*
 * Checks how a list of solution steps becomes a timeline that can be asked for the joystick's pose
 * at a moment. One test samples a valid sequence; the other feeds sequences that break the playing
 * order and compares the end of the exception's message.
 */
using System.Numerics;
using static Kolm.SolutionAction;

namespace Kolm.Game.Tests.levels;

public sealed class SolutionTimelineTests
{
    private static SolutionStep S(SolutionAction action, float seconds = 0, float x = 0, float y = 0) =>
        new() { action = action, seconds = seconds, to = new Vector2(x, y) };

    [Fact]
    public void Poses_follow_the_steps_in_time_and_drags_move_the_deflection_linearly()
    {
        var timeline = new SolutionTimeline(
            [S(Wait, 0.5f), S(Press), S(Drag, 0.2f, 1, 0), S(Hold, 0.3f), S(Release), S(Wait, 0.1f)], "test");

        // Only the timed steps add up: 0.5 + 0.2 + 0.3 + 0.1 = 1.1; the press and release take no
        // time.
        Assert.Equal(1.1f, timeline.Duration, 4);
        Assert.False(timeline.At(0.25f).Held);
        // The drag runs from 0.5 to 0.7, so 0.6 is halfway from 0 to 1.
        Assert.Equal(0.5f, timeline.At(0.6f).Deflection.X, 4);
        Assert.True(timeline.At(0.8f).Held);
        Assert.Equal(new Vector2(1, 0), timeline.At(0.8f).Deflection);
        Assert.False(timeline.At(1.05f).Held);
        // A time past the end is answered with a released stick, not an error.
        Assert.False(timeline.At(5).Held);
    }

    /// <summary>
    /// Step numbers in the messages count from 1.
    /// </summary>
    public static TheoryData<SolutionStep[], string> Faults => new()
    {
        { [S(Drag, 0.1f, 1, 0)], "step 1 (Drag): the joystick is not held" },
        { [S(Press), S(Release), S(Press)], "step 3 (Press): a press needs a wait after the last release" },
        { [S(Press), S(Press)], "step 2 (Press): the joystick is already held" },
        { [S(Press), S(Wait, 0.1f)], "step 2 (Wait): the joystick is held; hold or release it" },
        { [S(Press), S(Drag, 0.1f, 1, 1)], "step 2 (Drag): a deflection is at most 1 long" },
        { [S(Wait, -1)], "step 1 (Wait): seconds must be zero or more" },
        { [S(Press), S(Hold, 1)], "solution test: ends with the joystick held" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Steps_that_cannot_be_played_in_order_fail_naming_the_step(SolutionStep[] steps, string message)
    {
        var e = Assert.Throws<VerifyException>(() => new SolutionTimeline(steps, "test"));
        Assert.EndsWith(message, e.Message);
    }
}
