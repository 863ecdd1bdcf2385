/*
 * Pins how a PersistError is turned into text, a number and a code, and that only OK among the
 * tried codes counts as success.
 */
using Kolm;

namespace Kolm.Game.Tests.save;

public class PersistErrorTests
{
    /// <summary>
    /// OK shows the byte count and drops the description, even a given one. The failures show the
    /// description in brackets, which stay empty for null, and leave out the bytes.
    /// </summary>
    [Theory]
    [InlineData(PersistCode.OK, null, 523L, "OK, 523 bytes")]
    [InlineData(PersistCode.OK, "ignored", 0L, "OK, 0 bytes")]
    [InlineData(PersistCode.NO_FILE, null, 0L, "NO_FILE()")]
    [InlineData(PersistCode.DATA_ERR, "MsgPackDataReader read error: DATA_MISSING", 0L, "DATA_ERR(MsgPackDataReader read error: DATA_MISSING)")]
    [InlineData(PersistCode.IO_ERR_DISK_FULL, "IO write error: No space left on device", 0L, "IO_ERR_DISK_FULL(IO write error: No space left on device)")]
    public void Text_form(PersistCode code, string? description, long bytes, string expected)
    {
        Assert.Equal(expected, new PersistError(code, description, bytes).ToString());
    }

    /// <summary>
    /// The numbers are fixed here, so reordering PersistCode would fail these rows.
    /// </summary>
    [Theory]
    [InlineData(PersistCode.OK, 0, true)]
    [InlineData(PersistCode.DATA_ERR, 1, false)]
    [InlineData(PersistCode.IO_ERR_DISK_FULL, 3, false)]
    [InlineData(PersistCode.NO_SECRET, 6, false)]
    public void Conversions_and_success(PersistCode code, int number, bool ok)
    {
        var error = new PersistError(code, "x");
        int asInt = error;
        PersistCode asCode = error;

        Assert.Equal(number, asInt);
        Assert.Equal(code, asCode);
        Assert.Equal(ok, error.IsOk());
    }
}
