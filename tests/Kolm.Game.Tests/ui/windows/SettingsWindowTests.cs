/*
 * Checks the settings window, which is reached through the menu's settings button: its check
 * boxes, the language list and the way to the privacy window. Clicks go through the drawn
 * controls, and results are read both from the static state behind them (GameSettings,
 * LocalizationManager) and from what the window shows. The privacy tests also replace the static
 * Browser.start, so no real browser is launched, and must restore it in a finally block.
 */
using System.Diagnostics;
using Kolm.Engine;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.ui.windows;

public sealed class SettingsWindowTests : WindowTest
{
    /// <summary>
    /// Needs the main window on screen, since Shown fails without it. Settling lets the window
    /// finish opening before a caller clicks in it.
    /// </summary>
    private SettingsWindow Open()
    {
        Click(Shown<MainWindow>()._settingsButton);
        Settle();
        return Shown<SettingsWindow>();
    }

    /// <summary>
    /// Names other than "sound" and "aim" mean vibration, here and in Box; the two maps must agree,
    /// or a test would compare a box with another box's switch.
    /// </summary>
    private static bool Switch(string box) => box switch
    {
        "sound" => GameSettings.SoundIsActive,
        "aim" => GameSettings.AimHelpIsActive,
        _ => GameSettings.VibrationIsActive,
    };

    private static CheckBox Box(SettingsWindow window, string box) => box switch
    {
        "sound" => window._soundBox,
        "aim" => window._aimBox!,
        _ => window._vibrationBox,
    };

    [Theory]
    [InlineData("sound")]
    [InlineData("vibration")]
    [InlineData("aim")]
    public void A_click_on_a_box_flips_its_switch_and_its_look_and_a_second_click_flips_them_back(string box)
    {
        var window = Open();
        // The starting value is read, not assumed, so the test holds whichever way the switch
        // begins.
        var before = Switch(box);
        Assert.Equal(before, Box(window, box).IsChecked);

        Click(Box(window, box));
        Assert.Equal(!before, Switch(box));
        Assert.Equal(!before, Box(window, box).IsChecked);
        // The "On" child is the visible mark and is checked apart from the IsChecked flag, since
        // the two could disagree.
        Assert.Equal(!before, Box(window, box).transform.Find("On")!.gameObject.activeSelf);

        Click(Box(window, box));
        Assert.Equal(before, Switch(box));
        Assert.Equal(before, Box(window, box).transform.Find("On")!.gameObject.activeSelf);
    }

    [Fact]
    public void Opening_settings_again_reads_the_switches_afresh_and_toggles_nothing()
    {
        var window = Open();
        Click(window._soundBox);
        Click(window._closeButton);
        Settle();
        Assert.Null(UI.Get<SettingsWindow>());
        Assert.False(GameSettings.SoundIsActive);

        var again = Open();

        Assert.NotSame(window, again);
        Assert.False(again._soundBox.IsChecked);
        // Filling the new box from a stored false must not count as a click: a toggle on opening
        // would turn sound back on, or turn vibration off.
        Assert.False(GameSettings.SoundIsActive);
        Assert.True(GameSettings.VibrationIsActive);
    }

    [Fact]
    public void A_box_that_is_not_interactable_ignores_a_click_and_raises_nothing()
    {
        var box = Open()._vibrationBox;
        var changes = 0;
        box.OnChangeState += _ => changes++;
        box.SetInteractable(false);

        // Click requires the box to be active on screen, so it is the interactable flag that stops
        // the change, not a hidden control.
        Click(box);

        Assert.Equal(0, changes);
        Assert.True(box.IsChecked);
        Assert.True(GameSettings.VibrationIsActive);
    }

    [Fact]
    public void The_language_list_shows_each_language_by_its_own_name_and_choosing_one_makes_it_current()
    {
        LocalizationManager.CurrentLanguage = "English";
        var list = Open().GetComponentInChildren<Dropdown>()!;
        var chooser = list.GetComponent<ChangeLanguage>()!;
        // The options hold the English names, while the items drawn from them show each language's
        // own name.
        Assert.Equal(["English", "Spanish", "German", "French"], list.options.Select(o => o.text));
        Assert.Equal("English", chooser.activeItemText.text);

        Click(list);
        // The search promises no useful order, so the items on screen are sorted by canvas Y,
        // greatest first, to match the list. Index 3 is then French.
        var items = Object.FindObjectsOfType<LanguageItem>().Where(i => i.gameObject.activeInHierarchy).OrderByDescending(i => Centre(i).Y).ToArray();
        Assert.Equal(["English", "Español", "Deutsch", "Français"], items.Select(i => i.text.text));
        Assert.All(items, i => Assert.NotNull(i.flagImage!.sprite));
        Click(items[3]);

        Assert.Equal("French", LocalizationManager.CurrentLanguage);
        Assert.Equal("Français", chooser.activeItemText.text);
        Assert.Equal("UI/Flags/fr.png", chooser.activeItemImg!.sprite!.texture);
        // The title changes while settings stay open, so the new language reaches windows that are
        // already shown.
        Assert.Equal("Paramètres", Shown<SettingsWindow>().transform.Find("Panel/Title")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_privacy_button_opens_the_privacy_window_above_settings_whose_links_open_in_the_browser()
    {
        var opened = new List<ProcessStartInfo>();
        // Records each launch and starts nothing. Returning null still counts as opened, as the
        // hidden notice below shows; only the exception in the next test brings the notice up.
        Browser.start = info => { opened.Add(info); return null; };
        try
        {
            Click(Open()._gdprButton!);
            Settle();
            var privacy = Shown<GDPRWindow>();
            Assert.IsType<GDPRWindow>(UI.GetVisibleStack()[^1]);
            Assert.False(UI.IsVisible<SettingsWindow>()); // the privacy panel takes the settings panel's place

            Click(privacy._privacyButton);
            Click(privacy._termsButton);

            // Each launch must carry the address as its sole argument, in the order the buttons
            // were clicked.
            Assert.Equal([GDPRWindow.PRIVACY_URL, GDPRWindow.TESMS_OF_SERVICE_URL], opened.Select(i => i.ArgumentList.Single()));
            Assert.All(opened, i => Assert.False(i.UseShellExecute));
            Assert.EndsWith("/en/privacy_policy", GDPRWindow.PRIVACY_URL);
            Assert.EndsWith("/en/terms_of_service", GDPRWindow.TESMS_OF_SERVICE_URL);
            Assert.All([GDPRWindow.PRIVACY_URL, GDPRWindow.TESMS_OF_SERVICE_URL], url => Assert.True(Browser.IsOpenable(url)));
            Assert.False(privacy._notice!.gameObject.activeInHierarchy);

            Click(privacy._closeButton);
            Settle();
            Assert.False(UI.IsVisible<GDPRWindow>());
            // Settings were hidden, not closed, so closing the privacy window brings them back.
            Assert.True(UI.IsVisible<SettingsWindow>());
        }
        finally
        {
            Browser.start = Process.Start;
        }
    }

    // The build has the pages in English only, so every language shows the English address.
    [Theory]
    [InlineData("English", "/en/")]
    [InlineData("French", "/en/")]
    public void With_no_browser_the_privacy_window_says_so_and_shows_the_address_of_the_chosen_language(string language, string path)
    {
        // Process.Start throws this exception type when the program cannot be found, so the fake
        // imitates a machine with no opener.
        Browser.start = _ => throw new System.ComponentModel.Win32Exception("xdg-open: not found");
        try
        {
            LocalizationManager.CurrentLanguage = language;
            Click(Open()._gdprButton!);
            Settle();
            var privacy = Shown<GDPRWindow>();

            Click(privacy._termsButton);

            Assert.Contains(path + "terms_of_service", GDPRWindow.TESMS_OF_SERVICE_URL);
            Assert.True(privacy._notice!.gameObject.activeInHierarchy);
            Assert.Equal(
                string.Format(LocalizationManager.GetTranslation(GDPRWindow.NO_BROWSER_TERM), GDPRWindow.TESMS_OF_SERVICE_URL),
                privacy._notice.text);
            // Guards against a translation without a placeholder: string.Format would then drop
            // the address on both sides of the comparison above, and that check would still pass.
            Assert.Contains(GDPRWindow.TESMS_OF_SERVICE_URL, privacy._notice.text);
        }
        finally
        {
            // The launcher and the language are both static, so they are put back even when an
            // assertion fails.
            Browser.start = Process.Start;
            LocalizationManager.CurrentLanguage = "English";
        }
    }
}
