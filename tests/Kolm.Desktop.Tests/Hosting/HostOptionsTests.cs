/*
 * Feeds argument lists to HostOptions.Parse and checks the options it returns or the message of
 * the ArgumentException it throws. No game is started, so the rules on values and on flags that
 * exclude or need each other are tested here alone. The message is compared word for word, so
 * rewording one in the parser means changing its case here.
 */
using Kolm.Desktop.Hosting;

namespace Kolm.Desktop.Tests.Hosting;

public class HostOptionsTests
{
    [Fact]
    public void Every_flag_is_read_with_its_value()
    {
        var options = HostOptions.Parse(["--data-dir", "/tmp/k", "--frames", "120", "--screenshot", "s.png",
            "--seed", "-7", "--level", "12", "--replay", "--debug", "--report-start", "--window", "960x540"]);

        // The options are compared as a whole, so a value that ends up in the wrong property fails
        // as well.
        Assert.Equal(new HostOptions
        {
            DataDir = "/tmp/k", Frames = 120, Screenshot = "s.png", Seed = -7, Level = "12", Replay = true, Debug = true,
            ReportStart = true, Window = (960, 540),
        }, options);
        // An explicit frame count wins over the screenshot, which alone would end the run at frame
        // 1.
        Assert.Equal(120, options.LastFrame);
        // Parsed on its own because --edit is refused together with --level.
        Assert.Equal("25", HostOptions.Parse(["--edit", "25"]).Edit);
    }

    /// <summary>
    /// Without either flag there is no last frame and the value is null. A screenshot alone needs
    /// one frame, so it gives 1.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--screenshot", "a.png" }, 1)]
    [InlineData(new[] { "--headless", "--frames", "5" }, 5)]
    public void The_last_frame_comes_from_frames_or_a_lone_screenshot(string[] args, int? lastFrame)
    {
        Assert.Equal(lastFrame, HostOptions.Parse(args).LastFrame);
    }

    /// <summary>
    /// Covers unknown flags, missing or malformed values, and flags that conflict or lack a
    /// partner. A flag is not taken as the value of the one before it, so "--data-dir --headless"
    /// lacks a value, and 10x900 fails on its width alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fast" }, "unknown option '--fast'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number of at least 1, not 'ten'")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a value")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not '1.5'")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window and cannot be used with --headless")]
    [InlineData(new[] { "--replay" }, "--replay needs --level ID")]
    [InlineData(new[] { "--edit", "3", "--level", "3" }, "--edit and --level cannot be used together")]
    [InlineData(new[] { "--edit", "../../etc" }, "--edit needs a level id of letters, digits, '-' and '_', not '../../etc'")]
    [InlineData(new[] { "--window", "960" }, "--window needs a size WIDTHxHEIGHT of at least 64x64 pixels, not '960'")]
    [InlineData(new[] { "--window", "10x900" }, "--window needs a size WIDTHxHEIGHT of at least 64x64 pixels, not '10x900'")]
    [InlineData(new[] { "--enable", "upgrades" }, "--enable needs --debug")]
    [InlineData(new[] { "--debug", "--enable", "upgrades,jetpack" }, "--enable knows no feature 'jetpack'")]
    public void Bad_command_lines_are_refused_naming_the_flag(string[] args, string message)
    {
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => HostOptions.Parse(args)).Message);
    }

    [Fact]
    public void Enable_names_the_switches_to_turn_on()
    {
        // The space after the first comma is deliberate: names are trimmed before they are looked
        // up. The short names daily and offline stand for the two reward features.
        var options = HostOptions.Parse(["--debug", "--enable", "upgrades, level-reward,daily,offline"]);

        Assert.Equal([EnumFeature.UPGRADES, EnumFeature.LEVEL_REWARD, EnumFeature.DAILY_REWARD, EnumFeature.OFFLINE_REWARD], options.Enable);
    }

    [Fact]
    public void The_help_text_lists_every_flag()
    {
        // This list is kept by hand, so a new flag is checked only once it is added here.
        foreach (var flag in new[] { "--data-dir", "--headless", "--frames", "--screenshot", "--seed", "--level", "--replay", "--debug", "--enable", "--report-start", "--window", "--help" })
            Assert.Contains(flag, HostOptions.Usage);
    }
}
