/*
 * Draws the main window's upgrade row and two states of the chests window through
 * GameWindowShot.Take, which is handed Show as the step that prepares the game. The colour that
 * comes back for the given point must be the panels' cream. Feature switches are shared by the
 * process, so the test resets them whether it passes or fails.
 */
using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;

namespace Kolm.Desktop.Tests.UI;

/// <summary>The main window with its upgrade row and the key chests, drawn in a real window and written as PNGs.</summary>
public class MetaWindowsScreenshotTests
{
    [SkippableTheory]
    [InlineData("MainWindowUpgrades", 270, 860)]
    [InlineData("ChestsWindow", 270, 550)]
    [InlineData("ChestsWindowClaim", 270, 550)]
    public void The_window_draws_over_the_first_level(string shot, int x, int y)
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        try
        {
            var panel = GameWindowShot.Take(shot, engine => Show(shot, engine), x, y);

            Assert.True(GameWindowShot.IsCream(panel), $"no cream panel at {x},{y}: {panel.R},{panel.G},{panel.B}");
        }
        finally
        {
            Kolm.FeatureSwitches.Reset();
        }
    }

    /// <summary>
    /// A shot name without a case only gets the coins, so a new InlineData row needs a case here
    /// too.
    /// </summary>
    private static void Show(string shot, GameEngine engine)
    {
        Kolm.Save.Inventory.SetConsumableItem(Kolm.EnumConsumable.COIN, 180);
        switch (shot)
        {
            case "MainWindowUpgrades":
                Kolm.FeatureSwitches.Set(Kolm.EnumFeature.UPGRADES, true);
                // Turning the feature on comes first, as the window is then told to bring itself
                // in line with the switches.
                Kolm.UI.Get<Kolm.MainWindow>()!.SyncSwitches();
                Kolm.UI.Get<Kolm.CoinsCounterWindow>()!.SyncCoinsCounter(Kolm.SyncCoinsTextType.ALL, skipAnimation: true);
                break;
            case "ChestsWindow" or "ChestsWindowClaim":
                new Kolm.ChestTestAction().Run();
                // Half a second of game time passes, 30 ticks of 1/60 s, before the chests window
                // is fetched and its chests are used.
                for (var frame = 0; frame < 30; frame++)
                    engine.Tick(1 / 60f);
                var chests = Kolm.UI.Get<Kolm.ChestsWindow>()!;
                chests.TryOpenChest(chests.Chests[1], 300);
                chests.TryOpenChest(chests.Chests[6], 50);
                // The claim shot is the plain chests shot with one more chest opened.
                if (shot == "ChestsWindowClaim")
                    chests.TryOpenChest(chests.Chests[5], 150);
                break;
        }
    }
}
