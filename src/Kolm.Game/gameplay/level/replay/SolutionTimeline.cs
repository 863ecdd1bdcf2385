using System.Numerics;

namespace Kolm;

/// <summary>
/// The steps of a solution laid out in time: for any moment, whether the joystick is held, how, and how far it is
/// deflected. Built once; fails at construction, naming the step, when the steps cannot be played in order.
/// </summary>
public sealed class SolutionTimeline
{
    /// <summary>The joystick at one moment.</summary>
    public readonly record struct Pose(bool Held, bool Keys, Vector2 PressPoint, Vector2 Deflection);

    private readonly record struct Segment(float Start, float End, Pose From, Vector2 To);

    private readonly List<Segment> _segments = new();

    public SolutionTimeline(IReadOnlyList<SolutionStep> steps, string name)
    {
        var time = 0f;
        var pose = new Pose(false, false, Vector2.Zero, Vector2.Zero);
        var waited = true;
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            string Where() => $"solution {name}, step {i + 1} ({step.action})";
            Error.Verify(step.seconds >= 0 && float.IsFinite(step.seconds), "{0}: seconds must be zero or more", Where());
            switch (step.action)
            {
                case SolutionAction.Press:
                    Error.Verify(!pose.Held, "{0}: the joystick is already held", Where());
                    Error.Verify(waited, "{0}: a press needs a wait after the last release", Where());
                    pose = new Pose(true, step.keys, step.at, Vector2.Zero);
                    break;
                case SolutionAction.Drag:
                    Error.Verify(pose.Held, "{0}: the joystick is not held", Where());
                    Error.Verify(step.to.Length() <= 1.001f, "{0}: a deflection is at most 1 long", Where());
                    _segments.Add(new Segment(time, time + step.seconds, pose, step.to));
                    time += step.seconds;
                    pose = pose with { Deflection = step.to };
                    break;
                case SolutionAction.Hold:
                    Error.Verify(pose.Held, "{0}: the joystick is not held", Where());
                    Add(ref time, pose, step.seconds);
                    break;
                case SolutionAction.Release:
                    Error.Verify(pose.Held, "{0}: the joystick is not held", Where());
                    pose = new Pose(false, false, Vector2.Zero, Vector2.Zero);
                    waited = false;
                    break;
                case SolutionAction.Wait:
                    Error.Verify(!pose.Held, "{0}: the joystick is held; hold or release it", Where());
                    Add(ref time, pose, step.seconds);
                    waited = step.seconds > 0;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(steps), step.action, Where());
            }
        }
        Error.Verify(!pose.Held, "solution {0}: ends with the joystick held", name);
        Duration = time;
    }

    /// <summary>Seconds from the first step to the end of the last.</summary>
    public float Duration { get; }

    /// <summary>The joystick <paramref name="seconds"/> after the start; released before the start and after the end.</summary>
    public Pose At(float seconds)
    {
        foreach (var s in _segments)
        {
            if (seconds < s.Start || seconds >= s.End) continue;
            var t = (seconds - s.Start) / (s.End - s.Start);
            return s.From with { Deflection = Vector2.Lerp(s.From.Deflection, s.To, t) };
        }
        return default;
    }

    private void Add(ref float time, Pose pose, float seconds)
    {
        _segments.Add(new Segment(time, time + seconds, pose, pose.Deflection));
        time += seconds;
    }
}
