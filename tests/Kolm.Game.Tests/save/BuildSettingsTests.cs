/*
 * Checks that build settings are parsed strictly and that a failure tells the reader where to
 * look. Most tests pass JSON text with a made-up file name, so messages can be compared without
 * touching the disk. The last one reads the real settings through the Settings class.
 */
using Kolm;

namespace Kolm.Game.Tests.save;

public class BuildSettingsTests
{
    /// <summary>
    /// The "é" and tab cases have the right length of 16, so only the character check can reject
    /// them. The last case is cut-off JSON; its empty expected text leaves just the message prefix
    /// to be checked.
    /// </summary>
    [Theory]
    [InlineData("""{"k": "0123456789abcdef"}""", null)]
    [InlineData("""{"other": "0123456789abcdef"}""", "'k' is missing")]
    [InlineData("""{"k": "0123456789abcde"}""", "'k' must be 16 printable ASCII characters")]
    [InlineData("""{"k": "0123456789abcdeé"}""", "'k' must be 16 printable ASCII characters")]
    [InlineData("""{"k": "0123456789abcde\t"}""", "'k' must be 16 printable ASCII characters")]
    [InlineData("""{"k": 12}""", "'k' must be a text value")]
    [InlineData("""["k"]""", "the root must be a JSON object")]
    [InlineData("""{"k": """, "")]
    public void Secrets_are_checked_and_errors_name_the_file_and_key(string json, string? error)
    {
        // Parsing is delayed inside the lambda so that errors from Parse and from the key lookup
        // are caught alike.
        var read = () => BuildSettings.Parse(json, "test.json").GetPrintableAscii("k", 16);

        if (error is null)
            Assert.Equal("0123456789abcdef", read());
        else
        {
            var message = Assert.ThrowsAny<Exception>(read).Message;
            Assert.StartsWith("Build settings test.json: ", message);
            Assert.Contains(error, message);
        }
    }

    /// <summary>
    /// No "URL.de" exists, so German falls back to the plain "URL" key.
    /// </summary>
    [Theory]
    [InlineData("fr", "https://x/fr")]
    [InlineData("de", "https://x/en")]
    public void A_language_takes_its_own_value_where_the_build_has_one(string language, string expected)
    {
        var settings = BuildSettings.Parse("""{"URL": "https://x/en", "URL.fr": "https://x/fr"}""", "test.json");

        Assert.Equal(expected, settings.GetLocalizedString("URL", language));
    }

    [Fact]
    public void A_missing_file_fails_with_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "build_settings.json");
        Assert.Contains(path, Assert.Throws<FileNotFoundException>(() => BuildSettings.Load(path)).Message);
    }

    [Fact]
    public void The_shipped_file_supplies_every_build_setting_in_its_form()
    {
        // Only the form is matched, so a value can be replaced by another of the same form without
        // editing this test.
        Assert.Matches("^[A-Za-z0-9_-]{86}$", Settings.ADS_MEDIATION_KEY);
        Assert.All(new[] { Settings.ADS_BANNER_UNIT, Settings.ADS_INTERSTITIAL_UNIT, Settings.ADS_REWARD_UNIT },
            unit => Assert.Matches("^[0-9a-f]{16}$", unit));
        Assert.Matches("^[0-9]{15}$", Settings.FACEBOOK_APP_ID);
        Assert.NotEmpty(Settings.CLIENT_APP_NAME);
    }
}
