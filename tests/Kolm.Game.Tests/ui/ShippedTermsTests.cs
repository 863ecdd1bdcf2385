/*
 * Checks the shipped translations through LocalizationManager: every listed term in every
 * language, then the caption, flag and name of each language. The lists here are kept by hand, so
 * a new term or language is covered only once it is added to them.
 */
using Kolm.Engine;

namespace Kolm.Game.Tests.ui;

/// <summary>The shipped term table reads cleanly and translates every text the game shows into every language.</summary>
public sealed class ShippedTermsTests
{
    /// <summary>
    /// These names serve both as languages to query and as terms to translate, and their order must
    /// equal that of EnabledLanguages.
    /// </summary>
    private static readonly string[] Languages = ["English", "Spanish", "German", "French"];

    private static readonly string[] Terms =
    [
        "English", "Spanish", "German", "French", "FlagSprite", "Loading", "LevelCaption", "Play", "Shop", "Upgrades",
        "Max", "Free", "HoldToMove", "Settings", "Sound", "Vibration", "Language", "PrivacyPolicy", "TermsOfUse",
        "Accept", "Close", "LevelComplete", "LevelFailed", "Continue", "Retry", "Skip", "NoThanks", "GetMultiplied",
        "Claim", "WatchVideo", "SkipLevel", "TapToContinue", "Skins", "Hair", "Body", "Buy", "Equip", "Equipped", "NotEnoughCoins",
        "ConfirmPurchase", "Yes", "No", "DailyReward", "OfflineReward", "DayNumber", "Today", "Earned", "NewItem", "KeyChests", "OpenChestsHint",
        NoticeWindow.SAVE_UNREADABLE, NoticeWindow.SAVE_FAILED, NoticeWindow.SAVING_OFF,
    ];

    /// <summary>
    /// The engine is created before each test, ahead of any lookup of terms or resources.
    /// </summary>
    public ShippedTermsTests() => GameEngine.Create();

    [Fact]
    public void Every_term_the_game_shows_has_its_own_text_in_every_enabled_language()
    {
        Assert.Equal(Languages, LocalizationManager.EnabledLanguages);
        // Every term is paired with every language and the gaps are collected, so one failure
        // names all missing texts at once.
        var missing = Terms.SelectMany(term => Languages.Select(language => (term, language)))
            .Where(pair => !LocalizationManager.TryGetTranslation(pair.term, out _, pair.language))
            .Select(pair => $"{pair.term} in {pair.language}");
        Assert.Empty(missing);
    }

    /// <summary>
    /// The captions are compared with {[INDEX]} still in them, so a translation that loses or
    /// alters the placeholder fails.
    /// </summary>
    [Theory]
    [InlineData("English", "Level {[INDEX]}", "UI/Flags/en", "English")]
    [InlineData("Spanish", "Nivel {[INDEX]}", "UI/Flags/es", "Español")]
    [InlineData("German", "Level {[INDEX]}", "UI/Flags/de", "Deutsch")]
    [InlineData("French", "Niveau {[INDEX]}", "UI/Flags/fr", "Français")]
    public void Each_language_has_its_caption_with_the_level_parameter_its_flag_and_its_own_name(
        string language, string caption, string flag, string name)
    {
        Assert.Equal(caption, LocalizationManager.GetTranslation("LevelCaption", language));
        Assert.Equal(flag, LocalizationManager.GetTranslation("FlagSprite", language));
        // The flag term holds a resource path; it must also load as a sprite whose texture file
        // exists under the resource root.
        var sprite = LocalizationManager.GetTranslatedObject<Sprite>("FlagSprite", language)!;
        Assert.Equal(SpriteShape.Texture, sprite.shape);
        Assert.True(File.Exists(Path.Combine(Resources.Root, sprite.texture)), sprite.texture);
        // A language's name reads the same whatever the current language: "German" gives "Deutsch"
        // in all four.
        Assert.All(Languages, current => Assert.Equal(name, LocalizationManager.GetTranslation(language, current)));
    }
}
