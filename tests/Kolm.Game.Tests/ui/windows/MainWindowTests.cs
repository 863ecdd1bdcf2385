/*
 * Checks the main menu in the running game: its level caption, the play, shop and settings
 * buttons, and the upgrade row. Each test starts from the game that the WindowTest constructor has
 * started and settled, changes progress, the session, the language or the feature switches, and
 * reads the window's own controls. New progress reaches the caption when Session.BuildLevel runs,
 * so tests call it and then Settle before they read.
 */
using Kolm.Engine;

namespace Kolm.Game.Tests.ui.windows;

public sealed class MainWindowTests : WindowTest
{
    /// <summary>
    /// Fetches the window on each read and fails when the menu is not visible, so read it only
    /// while the menu is up.
    /// </summary>
    private Text Caption => Shown<MainWindow>()._levelNumberParameter.GetComponent<Text>()!;

    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(1, "Level 2")]
    [InlineData(11, "Level 12")]
    public void The_caption_names_the_level_about_to_be_played_counting_from_one(int completed, string caption)
    {
        // Progress starts at zero finished levels while the caption counts from one: 11 increases
        // give "Level 12".
        for (var i = 0; i < completed; i++)
            Save.Progress.IncreaseLevel();
        Session.BuildLevel();
        Settle();

        Assert.Equal(caption, Caption.text);
    }

    [Fact]
    public void A_session_pinned_to_a_level_names_that_level_before_and_after_a_win()
    {
        Session.PinnedLevelId = 7;
        Session.BuildLevel();
        Settle();
        Assert.Equal("Level 7", Caption.text);

        Session.LaunchLevel();
        Game.Win();
        Session.BuildLevel();
        Settle();

        Assert.Equal("Level 7", Caption.text);
        // Winning a pinned level leaves saved progress at zero, which is why the rebuilt level is
        // 7 again.
        Assert.Equal(0, (int)Save.Progress.Level);
    }

    [Fact]
    public void The_caption_follows_a_language_change_with_its_number()
    {
        Save.Progress.IncreaseLevel();
        Session.BuildLevel();
        Settle();

        // No rebuild or tick follows, so the assignment itself must refresh the text and keep the
        // number 2 that one finished level gives.
        LocalizationManager.CurrentLanguage = "French";

        Assert.Equal("Niveau 2", Caption.text);
    }

    [Fact]
    public void Play_hides_the_menu_and_launches_the_level_with_the_joystick_shown()
    {
        var started = 0;
        Session.OnLevelStarted += () => started++;

        Click(Shown<MainWindow>()._playButton);

        Assert.Equal(1, started);
        Assert.False(UI.IsVisible<MainWindow>());
        // Play hides the menu without closing it: a closed window would make Get return null.
        Assert.NotNull(UI.Get<MainWindow>());
        Assert.True(UI.IsVisible<JoystickWindow>());
        Assert.True(UI.IsVisible<CoinsCounterWindow>());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_shop_button_and_the_upgrade_row_follow_their_switches(bool shop, bool upgrades)
    {
        var window = Shown<MainWindow>();
        window.Hide();
        Settle();
        FeatureSwitches.Set(EnumFeature.SHOP, shop);
        FeatureSwitches.Set(EnumFeature.UPGRADES, upgrades);

        window.Show();
        Settle();

        Assert.Equal(shop, window._shopButton.gameObject.activeInHierarchy);
        Assert.Equal(upgrades, window.BuffSection!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void This_build_shows_the_shop_and_hides_the_upgrade_row()
    {
        var window = Shown<MainWindow>();

        Assert.True(window._shopButton.gameObject.activeInHierarchy);
        Assert.False(window.BuffSection!.gameObject.activeInHierarchy);
        Assert.Equal(3, window.BuffSection.Content.Count);
        Assert.All(window.BuffSection.Content, p => Assert.False(p.gameObject.activeSelf));
        Assert.Null(UI.Get<ChestsWindow>());
        Assert.Equal(3, GameSettings.Buffs.All.Count);
        Assert.All(new[] { BuffEffects.GRIP, BuffEffects.REACH, BuffEffects.COIN_BONUS }, t => Assert.Equal(1f, BuffEffects.Factor(t)));
    }

    [Fact]
    public void The_settings_button_opens_settings_over_the_menu_and_the_coin_counter()
    {
        Click(Shown<MainWindow>()._settingsButton);
        Settle();

        // The last entry of the visible stack is the topmost window.
        Assert.IsType<SettingsWindow>(UI.GetVisibleStack()[^1]);
        Assert.True(UI.IsVisible<MainWindow>());
    }
}
