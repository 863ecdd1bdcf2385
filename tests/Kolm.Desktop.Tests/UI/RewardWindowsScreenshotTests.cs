/*
 * Plays one game from a won level through the item, offline and daily reward windows, taking a
 * screenshot of each. Frames drives everything: it advances window and engine together and
 * captures on its last frame, and AssertPixel then reopens a PNG to check one colour in it. The
 * steps share one engine and one window, so each reward window is closed or hidden before the next
 * is shown. The level-reward switch is on for the whole run and is reset at the end.
 */
using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Tests.UI;

/// <summary>The level-reward bar in the win window and the item, offline and daily windows, drawn in a real window and written as PNGs.</summary>
public class RewardWindowsScreenshotTests
{
    public static string ShotPath(string name) => Path.Combine(AppContext.BaseDirectory, "screenshots", name + ".png");

    [SkippableFact]
    public void The_bar_fills_in_the_win_window_and_the_reward_windows_show_their_art()
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        using var data = new TempFolder();
        Application.persistentDataPath = data.Path;
        // Stored preferences are cleared before the engine exists, so the game starts without
        // saved progress.
        PlayerPrefs.DeleteAll();
        FeatureSwitches.Set(EnumFeature.LEVEL_REWARD, true);
        try
        {
            var engine = GameEngine.Create();
            using var window = new RaylibWindow(debug: false, vsync: false);
            engine.AddSystem(new RenderingSystem(window.Renderer));
            SceneManager.LoadScene("game");
            Frames(engine, window, 10);

            // The current item's progress is set to 0, so the bar starts its fill from a known
            // point.
            Save.Progress.LevelReward.ChangeItemWithProgress(Save.Progress.LevelReward.ItemId, 0);
            Kolm.UI.Get<MainWindow>()!.Play();
            Frames(engine, window, 10);
            var level = G.Instance!.Session!.Level!;
            level.Victory();
            // Victory does not end the level at once. The loop steps one frame at a time, for at
            // most 1800 frames or 30 seconds of game time, and stops as soon as the level has
            // ended, so that the fill can be timed from there.
            for (var frame = 0; frame < 30 * 60 && !level.IsEnded; frame++)
                Frames(engine, window, 1);
            // Half way through the two-second fill.
            Frames(engine, window, 60, shotAtLast: ShotPath("win_level_reward"));
            var section = Kolm.UI.Get<WinWindow>()!._levelReward;
            // The fill lasts 120 frames and 60 have run, so the section must still be busy; this
            // shows the shot was taken during the animation.
            Assert.True(section.IsWorking);
            AssertPixel(ShotPath("win_level_reward"), 135, 800, c => c.R > 200 && c.G > 190 && c.B > 180, "the cream card of the bar");

            // The win window is still up from the victory and would otherwise share the picture
            // with the item window.
            Kolm.UI.HideVisibleStack();
            var item = Kolm.UI.GetOrCreate<ItemRewardWindow>()!;
            var config = G.Instance.Configs.Get<ConfLevelItemRewards>(WinWindow.LEVEL_REWARD_CONFIG);
            // The item is set before Show, so the window opens with its content in place.
            item.SetItem(config.items[0]);
            item.Show();
            Frames(engine, window, 60, shotAtLast: ShotPath("item_reward"));
            item.Close();
            // Half a second passes after closing, before the next window opens.
            Frames(engine, window, 30);

            Kolm.UI.Show<OfflineWindow, int>(120);
            Frames(engine, window, 60, shotAtLast: ShotPath("offline_reward"));
            // The disc is recognised by blue exceeding red by more than 30, not by an exact
            // colour.
            AssertPixel(ShotPath("offline_reward"), 270, 330, c => c.B > c.R + 30, "the night disc");
            Kolm.UI.Close<OfflineWindow>();
            Frames(engine, window, 30);

            var daily = new DailyReward(G.Instance.Configs.Get<ConfDailyReward>(TimeRewards.DAILY_CONFIG));
            Kolm.UI.Show<DailyWindow, DailyReward>(daily);
            Frames(engine, window, 60, shotAtLast: ShotPath("daily_reward"));
            Assert.Equal(10, Kolm.UI.Get<DailyWindow>()!.Days.Count);
            AssertPixel(ShotPath("daily_reward"), 160, 245, c => c.R > 200 && c.G > 100 && c.G < 200 && c.B < 120, "today's orange tile");

            // The same window in a landscape and in a very tall window, then the bar in the win window in landscape.
            Raylib.SetWindowSize(960, 540);
            // Ten frames run at each new size, and the last is captured, so the layout has time to
            // follow the resize.
            Frames(engine, window, 10, shotAtLast: ShotPath("daily_reward_landscape"));
            Raylib.SetWindowSize(540, 1200);
            Frames(engine, window, 10, shotAtLast: ShotPath("daily_reward_tall"));
            Kolm.UI.Close<DailyWindow>();
            Raylib.SetWindowSize(960, 540);
            Frames(engine, window, 30);
            Kolm.UI.Show<WinWindow>();
            Frames(engine, window, 60, shotAtLast: ShotPath("win_level_reward_landscape"));
        }
        finally
        {
            FeatureSwitches.Reset();
        }
    }

    /// <summary>
    /// The colour is tested by a predicate, which leaves room for shading; on failure the message
    /// gives the point and the colour found.
    /// </summary>
    private static void AssertPixel(string path, int x, int y, Func<Raylib_cs.Color, bool> expected, string what)
    {
        Assert.True(File.Exists(path), "no screenshot was written: " + path);
        var image = Raylib.LoadImage(path);
        try
        {
            var colour = Raylib.GetImageColor(image, x, y);
            Assert.True(expected(colour), $"no {what} at {x},{y}: {colour.R},{colour.G},{colour.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Only the last frame gets the path: with a count of 60 that is frame 59. A count of 0 runs
    /// nothing and writes no picture.
    /// </summary>
    private static void Frames(GameEngine engine, RaylibWindow window, int count, string? shotAtLast = null)
    {
        for (var frame = 0; frame < count; frame++)
        {
            window.BeginFrame(frame == count - 1 ? shotAtLast : null);
            engine.Tick(1 / 60f);
        }
    }
}
