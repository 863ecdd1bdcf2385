/*
 * Checks the device id, 32 lowercase hex digits kept in a file in the data folder. Each test gets
 * a fresh folder, and Reopen forces the id to be read from disk again.
 */
namespace Kolm.Engine.Tests.Platform;

public sealed class SystemInfoTests : IDisposable
{
    private readonly DataFolderFixture _data = new();

    public void Dispose() => _data.Dispose();

    private string IdFile => Path.Combine(_data.Folder, SystemInfo.DeviceIdFile);

    [Fact]
    public void The_device_id_is_made_once_and_is_the_same_in_every_run()
    {
        var first = SystemInfo.deviceUniqueIdentifier;
        _data.Reopen();

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, SystemInfo.deviceUniqueIdentifier);
        // The file holds the bare id, with no line break or other text.
        Assert.Equal(first, File.ReadAllText(IdFile));
    }

    [Fact]
    public void Another_data_folder_has_another_device_id()
    {
        var here = SystemInfo.deviceUniqueIdentifier;
        // Creating a second fixture switches the data folder; it is disposed at the end of the
        // test, before _data, so the folders are restored in reverse order.
        using var other = new DataFolderFixture();

        Assert.NotEqual(here, SystemInfo.deviceUniqueIdentifier);
    }

    /// <summary>
    /// The last row has the right length but uppercase digits, which also counts as malformed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    public void A_malformed_id_file_is_replaced_by_a_new_id_that_then_stays(string content)
    {
        File.WriteAllText(IdFile, content);
        _data.Reopen();

        var id = SystemInfo.deviceUniqueIdentifier;
        _data.Reopen();

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, SystemInfo.deviceUniqueIdentifier);
    }

    [Fact]
    public void An_id_file_with_a_trailing_line_feed_is_read_as_it_stands()
    {
        File.WriteAllText(IdFile, "0123456789abcdef0123456789abcdef\n");
        _data.Reopen();

        Assert.Equal("0123456789abcdef0123456789abcdef", SystemInfo.deviceUniqueIdentifier);
    }
}
