/*
 * Checks that a play captured frame by frame survives being written, read and laid out in time.
 * Play() builds a scripted list of poses, the first test feeds them to a SolutionRecorder, writes
 * the result to a file, loads it with Solution.Of and samples a SolutionTimeline once per recorded
 * frame. The second test looks at the steps alone, for a recording that stops while the stick is
 * still held. All frames last Dt, so a frame's index gives its time in the timeline.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.editor;

/// <summary>A play recorded frame by frame and written as a solution gives the same joystick back when the solution is read and laid out in time.</summary>
public sealed class SolutionRecorderTests : GameTest
{
    private const float Dt = 1 / 60f;

    private static readonly Vector2 PressAt = new(540, 480);

    // A climb of two moves by the pointer and one by the keys: waits, presses, a slow drag, holds, an overshoot past the ring.
    private static List<SolutionTimeline.Pose> Play()
    {
        // The script is 178 frames: 30 idle, 45 held, 40 idle, 30 held, 1 idle, 20 on keys and 12
        // idle. The slow drag ends at i = 19 on (0.76, 0.57), the very point held for the next 25
        // frames, so the drag runs into its hold without a jump.
        var frames = new List<SolutionTimeline.Pose>();
        void Idle(int n) => frames.AddRange(Enumerable.Repeat(new SolutionTimeline.Pose(false, false, Vector2.Zero, Vector2.Zero), n));
        void Held(bool keys, IEnumerable<Vector2> deflections) =>
            frames.AddRange(deflections.Select(d => new SolutionTimeline.Pose(true, keys, keys ? Vector2.Zero : PressAt, d)));
        Idle(30);
        Held(false, Enumerable.Range(0, 20).Select(i => new Vector2(0.04f * i, 0.03f * i)).Concat(Enumerable.Repeat(new Vector2(0.76f, 0.57f), 25)));
        Idle(40);
        Held(false, Enumerable.Repeat(new Vector2(-0.9f, 0.4f), 30));
        // A gap of a single frame is the shortest wait the recording can hold, and it must still
        // separate the pointer's release from the key press.
        Idle(1);
        Held(true, Enumerable.Repeat(new Vector2(0, 1), 10).Concat(Enumerable.Repeat(new Vector2(3, 4), 10)));
        Idle(12);
        return frames;
    }

    [Fact]
    public void A_recorded_play_written_and_read_back_replays_the_same_joystick_every_frame()
    {
        var frames = Play();
        var recorder = new SolutionRecorder();
        foreach (var f in frames)
            recorder.Frame(Dt, f.Held, f.Keys, f.PressPoint, f.Deflection);
        // The file name must be "Level" plus the name given to Solution.Of, here "RecorderTest",
        // for the lookup to find it.
        var path = Path.Combine(Resources.Root, Solution.FOLDER, "LevelRecorderTest.json");
        File.WriteAllText(path, SolutionRecorder.Write(recorder.ToSolution()));
        try
        {
            var solution = Solution.Of("RecorderTest")!;
            var timeline = new SolutionTimeline(solution.steps, solution.name);

            Assert.Equal(frames.Count * Dt, timeline.Duration, 3);
            for (var k = 0; k < frames.Count; k++)
            {
                var expected = frames[k];
                // A deflection outside the unit ring is expected back on its edge: (3, 4) has
                // length 5 and returns as (0.6, 0.8), while shorter ones keep their length.
                if (expected.Deflection.Length() > 1) expected = expected with { Deflection = Vector2.Normalize(expected.Deflection) };
                // Sampling in the middle of the frame keeps rounding from picking the neighbouring
                // step at a boundary.
                var pose = timeline.At((k + 0.5f) * Dt);
                // The press point counts only while the pointer holds; idle and key frames carry a
                // zero one that is not compared.
                Assert.True(expected.Held == pose.Held && expected.Keys == pose.Keys && Vector2.Distance(expected.Deflection, pose.Deflection) < 0.002f
                    && (!expected.Held || expected.Keys || expected.PressPoint == pose.PressPoint), $"frame {k}: recorded {expected}, replayed {pose}");
            }
        }
        finally
        {
            // Deleting in the finally block keeps a failed assertion from leaving the test's
            // solution in the resources folder.
            File.Delete(path);
        }
    }

    [Fact]
    public void A_recording_stopped_while_held_ends_with_a_release_and_keeps_one_step_per_change()
    {
        var recorder = new SolutionRecorder();
        recorder.Frame(Dt, false, false, default, default);
        recorder.Frame(Dt, false, false, default, default);
        for (var i = 0; i < 5; i++)
            recorder.Frame(Dt, true, false, PressAt, new Vector2(0.5f, 0.5f));

        var steps = recorder.ToSolution().steps;

        Assert.Equal([SolutionAction.Wait, SolutionAction.Press, SolutionAction.Drag, SolutionAction.Hold, SolutionAction.Release], steps.Select(s => s.action));
        // The hold lasts all five held frames, so the press and the jump to (0.5, 0.5) take no
        // time from it.
        Assert.Equal(5 * Dt, steps[3].seconds, 5);
        // The closing release belongs to the returned solution only: the recorder's own list still
        // ends with the hold.
        Assert.Equal(SolutionAction.Hold, recorder.Steps[^1].action);
    }
}
