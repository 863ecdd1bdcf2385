/*
 * Replays the recorded solution of a level without asserting anything, and writes the hemispheres'
 * states and positions to the test output for a person to read.
 */
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;
using Xunit.Abstractions;

namespace Kolm.Game.Tests.levels;

public sealed class ProbeTests(ITestOutputHelper output) : GameTest
{
    private readonly SaveFolder _data = new();

    [Theory]
    [InlineData(24u, 3)]
    [InlineData(24u, 0)]
    public void Probe(uint level, int shift)
    {
        var run = HeadlessReplay.Start(Engine, level, HeadlessReplay.RecordedSolution(level), shift, 1);
        // The loop stops at the first result; the cap of 3000 frames ends a run that reaches none.
        for (var frame = 0; frame < 3000 && run.Result == null; frame++)
        {
            Tick();
            if (run.Player is not { } p || run.PlayedSeconds < 0) continue;
            var l = p.Controller.LeftHemisphere; var r = p.Controller.RightHemisphere;
            // One line per 15 frames keeps the trace short.
            if (frame % 15 == 0) output.WriteLine($"{run.PlayedSeconds:F2} L {l.State} {l.Body.position.X:F2},{l.Body.position.Y:F2} R {r.State} {r.Body.position.X:F2},{r.Body.position.Y:F2}");
        }
        output.WriteLine($"{run.Result}");
    }

    public override void Dispose() { Input.Reset(); _data.Dispose(); base.Dispose(); }
}
