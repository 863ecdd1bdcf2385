using System.Globalization;
using System.Numerics;
using System.Text;

namespace Kolm;

/// <summary>
/// Turns the joystick as it was in each frame of a play into the steps of a solution: released frames become waits,
/// a press its point, each change of deflection a drag that reaches it at once and the frames it is kept a hold, so
/// that the solution played with the same frame time gives back the same joystick frame by frame.
/// </summary>
public sealed class SolutionRecorder
{
    // Deflections closer than this are the same; the written steps keep three decimals.
    private const float SAME_DEFLECTION = 0.0005f;

    private readonly List<SolutionStep> _steps = new();
    private bool _held;
    private Vector2 _deflection;

    public IReadOnlyList<SolutionStep> Steps => _steps;

    /// <summary>Adds one frame of <paramref name="seconds"/> in which the joystick was as given.</summary>
    public void Frame(float seconds, bool held, bool keys, Vector2 pressPoint, Vector2 deflection)
    {
        if (held && !_held)
        {
            _steps.Add(new SolutionStep { action = SolutionAction.Press, at = Round(pressPoint), keys = keys });
            _deflection = Vector2.Zero;
        }
        else if (!held && _held)
            _steps.Add(new SolutionStep { action = SolutionAction.Release });
        _held = held;
        if (held && Vector2.Distance(deflection, _deflection) > SAME_DEFLECTION)
        {
            _deflection = Round(Clamp(deflection));
            _steps.Add(new SolutionStep { action = SolutionAction.Drag, to = _deflection });
        }
        var spend = held ? SolutionAction.Hold : SolutionAction.Wait;
        if (_steps.Count > 0 && _steps[^1].action == spend)
            _steps[^1].seconds += seconds;
        else
            _steps.Add(new SolutionStep { action = spend, seconds = seconds });
    }

    /// <summary>The steps so far, with the joystick let go at the end if it is still held.</summary>
    public Solution ToSolution()
    {
        var steps = _steps.Select(s => new SolutionStep { action = s.action, at = s.at, keys = s.keys, to = s.to, seconds = s.seconds }).ToList();
        if (_held)
            steps.Add(new SolutionStep { action = SolutionAction.Release });
        return new Solution { steps = steps.ToArray() };
    }

    /// <summary>
    /// The solution as the data asset the levels' solutions are stored as, one step to a line. Durations are written
    /// to the millisecond as differences of the rounded running time, so rounding never adds up over a long play.
    /// </summary>
    public static string Write(Solution solution)
    {
        var text = new StringBuilder("{ \"$type\": \"Solution\", \"steps\": [\n");
        double time = 0, written = 0;
        for (var i = 0; i < solution.steps.Length; i++)
        {
            var step = solution.steps[i];
            time += step.seconds;
            var end = Math.Round(time, 3);
            text.Append("  ").Append(Line(step, (float)(end - written))).Append(i + 1 < solution.steps.Length ? ",\n" : "\n");
            written = end;
        }
        return text.Append("] }\n").ToString();
    }

    private static string Line(SolutionStep step, float seconds)
    {
        var line = new StringBuilder($"{{\"action\": \"{step.action}\"");
        if (step.action == SolutionAction.Press)
            line.Append(step.keys ? ", \"keys\": true" : $", \"at\": [{N(step.at.X)}, {N(step.at.Y)}]");
        if (step.action == SolutionAction.Drag)
            line.Append($", \"to\": [{N(step.to.X)}, {N(step.to.Y)}]");
        if (step.action is SolutionAction.Drag or SolutionAction.Hold or SolutionAction.Wait)
            line.Append($", \"seconds\": {N(seconds)}");
        return line.Append('}').ToString();
    }

    private static string N(float value) => MathF.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    private static Vector2 Clamp(Vector2 v) => v.Length() > 1 ? Vector2.Normalize(v) : v;
}
