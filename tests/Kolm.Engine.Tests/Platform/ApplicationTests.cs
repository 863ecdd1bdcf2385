/*
 * Checks the process-wide application settings: the data folder, the quit request and the reported
 * platform. The default folder is computed from a platform and a lookup function, so each
 * platform's rule can be tried on any host. The tests that change static state also put it back.
 */
namespace Kolm.Engine.Tests.Platform;

public sealed class ApplicationTests
{
    /// <summary>
    /// The third row shows that a relative XDG_DATA_HOME is passed over for the folder under HOME.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "/home/ann", "/data/xdg", null, "/data/xdg/Kolm")]
    [InlineData(RuntimePlatform.LinuxPlayer, "/home/ann", null, null, "/home/ann/.local/share/Kolm")]
    [InlineData(RuntimePlatform.LinuxPlayer, "/home/ann", "relative/xdg", null, "/home/ann/.local/share/Kolm")]
    [InlineData(RuntimePlatform.OSXPlayer, "/Users/ann", null, null, "/Users/ann/Library/Application Support/Kolm")]
    [InlineData(RuntimePlatform.WindowsPlayer, "/home/ann", null, "/roaming", "/roaming/Kolm")]
    public void The_default_data_folder_follows_the_platform(
        RuntimePlatform platform, string home, string? xdg, string? appData, string expected)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = appData };

        // Names missing from the dictionary give null, like unset variables.
        var folder = Application.DefaultDataPath(platform, name => env.GetValueOrDefault(name));

        // Both sides are brought to the host's separator, so the Windows row also holds on Linux.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void The_data_folder_can_be_set_and_is_made_absolute()
    {
        var previous = Application.persistentDataPath;
        try
        {
            Application.persistentDataPath = "some/relative";
            Assert.Equal(Path.GetFullPath("some/relative"), Application.persistentDataPath);
            Assert.Throws<ArgumentException>(() => Application.persistentDataPath = " ");
        }
        finally
        {
            // The path is static, so leaving it changed would redirect later tests.
            Application.persistentDataPath = previous;
        }
    }

    [Fact]
    public void Quit_raises_the_request_the_host_reads()
    {
        Assert.False(Application.isQuitRequested);
        Application.Quit();
        Assert.True(Application.isQuitRequested);
        // The request stays raised until it is cleared.
        Application.ClearQuitRequest();
        Assert.False(Application.isQuitRequested);
    }

    [Fact]
    public void The_platform_is_the_one_running_the_tests()
    {
        var expected = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
            : RuntimePlatform.LinuxPlayer;
        Assert.Equal(expected, Application.platform);
    }
}
