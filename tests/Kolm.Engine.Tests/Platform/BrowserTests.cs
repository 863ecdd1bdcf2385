/*
 * Checks which links may be opened and how they reach the platform's opener program. The
 * constructor swaps the static process starter for a recorder, so Browser.Open runs its real
 * checks while no program is launched. Dispose puts Process.Start back before the base class
 * cleans up.
 */
using System.ComponentModel;
using System.Diagnostics;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Platform;

public sealed class BrowserTests : EngineTest
{
    private readonly List<ProcessStartInfo> _started = new();

    /// <summary>
    /// Returning null is a valid outcome of Process.Start, and Open still reports success for it.
    /// </summary>
    public BrowserTests() => Browser.start = info => { _started.Add(info); return null; };

    public override void Dispose()
    {
        Browser.start = Process.Start;
        base.Dispose();
    }

    /// <summary>
    /// The rows cover other schemes, missing schemes, local paths, an option-like string, a missing
    /// host, and whitespace or a line break in the link.
    /// </summary>
    [Theory]
    [InlineData("http://kolmgames.com/en/privacy_policy")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://kolmgames.com/")]
    [InlineData("kolmgames.com/en/privacy_policy")]
    [InlineData("/etc/passwd")]
    [InlineData("--help")]
    [InlineData("https://")]
    [InlineData("https://kolmgames.com/a b")]
    [InlineData(" https://kolmgames.com/")]
    [InlineData("https://kolmgames.com/\n--new-window")]
    [InlineData("")]
    public void Anything_but_an_absolute_https_link_is_refused_and_starts_nothing(string url)
    {
        var refused = Assert.Throws<ArgumentException>(() => Browser.Open(url));

        Assert.Contains("only absolute https links", refused.Message);
        Assert.Empty(_started);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "xdg-open")]
    [InlineData(RuntimePlatform.OSXPlayer, "open")]
    [InlineData(RuntimePlatform.WindowsPlayer, "explorer.exe")]
    public void The_platform_opener_gets_the_link_as_its_only_argument_without_a_shell(RuntimePlatform platform, string opener)
    {
        // The ampersand and the $(id) part would have a meaning to a shell, so they must arrive
        // unchanged.
        const string url = "https://kolmgames.com/en/terms_of_service?lang=en&x=$(id)";

        var info = Browser.OpenerFor(platform, url);

        Assert.Equal(opener, info.FileName);
        Assert.Equal([url], info.ArgumentList);
        // The link travels in ArgumentList, which passes it as one argument; Arguments stays empty
        // because ProcessStartInfo does not accept both.
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    [Fact]
    public void An_https_link_is_handed_to_this_platform_opener()
    {
        Assert.True(Browser.Open("https://kolmgames.com/en/privacy_policy"));

        var info = Assert.Single(_started);
        // Only the program name is compared here, so the link "x" is arbitrary.
        Assert.Equal(Browser.OpenerFor(Application.platform, "x").FileName, info.FileName);
        Assert.Equal(["https://kolmgames.com/en/privacy_policy"], info.ArgumentList);
    }

    [Fact]
    public void A_missing_opener_is_logged_and_reported_as_not_opened()
    {
        // This replaces the recorder with the exception Process.Start raises when the program is
        // not found.
        Browser.start = _ => throw new Win32Exception(2, "No such file or directory");
        Log.ErrorsExpected = true;

        Assert.False(Browser.Open("https://kolmgames.com/"));

        Assert.Contains(Log.Entries, e => e.Type == LogType.Error && e.Message.Contains("could not start"));
    }
}
