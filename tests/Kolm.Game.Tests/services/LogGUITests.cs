/*
 * Checks LogGUI's overlay by reading the draw commands that one tick leaves behind. Consecutive
 * Log calls join into one line, and tracked wrappers are read when drawn, so the later value 2
 * appears.
 */
using Kolm.Engine;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.services;

public sealed class LogGUITests : GameTest
{
    [Fact]
    public void The_overlay_draws_the_log_then_watched_ints_then_watched_floats_at_size_30()
    {
        var gui = new GameObject("LogGUI").AddComponent<LogGUI>();
        var lives = new ValueWrapper<int>(3);
        gui.Log("level ");
        gui.Log(7);
        gui.Track("speed", new ValueWrapper<float>(1.5f));
        gui.Track("lives", lives);
        // Accepted without an exception, yet it adds no line.
        gui.Track("ignored", "not a wrapper");

        lives.Value = 2;
        Tick();

        Assert.Equal(["level 7", "lives 2", "speed 1.5"], GUI.Commands.Select(c => c.Text));
        Assert.All(GUI.Commands, c => Assert.Equal(30, c.FontSize));
        Assert.Throws<ArgumentException>(() => gui.Track("lives", new ValueWrapper<int>()));
    }
}
