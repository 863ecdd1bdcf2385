/*
 * Feeds a WindowStateRelay a series of window states and checks, through a probe component, which
 * focus and pause callbacks the engine delivers.
 */
using Kolm.Desktop.Tests.Support;
using Kolm.Desktop.Hosting;
using Kolm.Engine;

namespace Kolm.Desktop.Tests.Hosting;

public sealed class WindowStateRelayTests
{
    private sealed class PauseProbe : Behaviour
    {
        public static readonly List<string> Calls = new();

        protected override void OnApplicationPause(bool isPaused) => Calls.Add($"pause {isPaused}");

        protected override void OnApplicationFocus(bool hasFocus) => Calls.Add($"focus {hasFocus}");
    }

    [Fact]
    public void Losing_the_focus_or_minimising_pauses_once_and_getting_both_back_resumes()
    {
        var engine = TestEngine.Create();
        new GameObject("probe").AddComponent<PauseProbe>();
        // The list is static, so anything recorded before the first update would break the exact
        // comparison below.
        PauseProbe.Calls.Clear();
        var relay = new WindowStateRelay();

        relay.Update(engine, hasFocus: true, isMinimized: false);
        relay.Update(engine, hasFocus: false, isMinimized: false);
        relay.Update(engine, hasFocus: false, isMinimized: true);
        relay.Update(engine, hasFocus: true, isMinimized: true);
        relay.Update(engine, hasFocus: true, isMinimized: false);

        // Five updates give four calls: unfocused and minimised together still cause one pause and
        // one resume.
        Assert.Equal(["focus False", "pause True", "focus True", "pause False"], PauseProbe.Calls);
    }
}
