/*
 * Fixes the exact bytes of the MessagePack writer at the sizes where the encoding changes form,
 * and the rules for counting entries. The form tests go through Written, which expects a
 * successful write and returns its hex. The container tests drive one writer through several
 * calls, because the remaining count is state that lasts until reset.
 */
using Kolm;
using static Kolm.Game.Tests.metagen.Bytes;

namespace Kolm.Game.Tests.metagen;

public class MsgPackDataWriterTests
{
    /// <summary>
    /// Makes a new writer per call, since a writer accepts a single top-level value before it needs
    /// a reset.
    /// </summary>
    private static string Written(Func<MsgPackDataWriter, MetaIoError> write)
    {
        var stream = new MemoryStream();
        Assert.Equal(MetaIoError.NONE, write(new MsgPackDataWriter(stream)));
        return ToHex(stream.ToArray());
    }

    /// <summary>
    /// The signed forms are used for positive numbers too: 128 no longer fits a signed byte, so it
    /// takes two bytes as d10080, where WriteU32 writes cc80.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(127, "7f")]
    [InlineData(128, "d10080")]
    [InlineData(255, "d100ff")]
    [InlineData(-1, "ff")]
    [InlineData(-32, "e0")]
    [InlineData(-33, "d0df")]
    [InlineData(-128, "d080")]
    [InlineData(-129, "d1ff7f")]
    [InlineData(32767, "d17fff")]
    [InlineData(-32768, "d18000")]
    [InlineData(32768, "d200008000")]
    [InlineData(40000, "d200009c40")]
    [InlineData(int.MinValue, "d280000000")]
    public void WriteI32_uses_the_smallest_signed_form(int value, string hex) =>
        Assert.Equal(hex, Written(w => w.WriteI32(value)));

    [Theory]
    [InlineData(0u, "00")]
    [InlineData(127u, "7f")]
    [InlineData(128u, "cc80")]
    [InlineData(255u, "ccff")]
    [InlineData(256u, "cd0100")]
    [InlineData(65535u, "cdffff")]
    [InlineData(65536u, "ce00010000")]
    [InlineData(uint.MaxValue, "ceffffffff")]
    public void WriteU32_uses_the_smallest_unsigned_form(uint value, string hex) =>
        Assert.Equal(hex, Written(w => w.WriteU32(value)));

    /// <summary>
    /// From 32 bytes on the header goes directly to the 16-bit length, so 32 gives da0020. The
    /// reader rejects the 8-bit form, so using it here would make strings unreadable.
    /// </summary>
    [Theory]
    [InlineData(0, "a0")]
    [InlineData(31, "bf")]
    [InlineData(32, "da0020")]
    [InlineData(65535, "daffff")]
    [InlineData(65536, "db00010000")]
    public void WriteString_uses_raw_headers_and_never_str8(int length, string header) =>
        Assert.StartsWith(header, Written(w => w.WriteString(new string('x', length))));

    [Theory]
    [InlineData(null, "a0")]
    [InlineData("é", "a2c3a9")]
    public void WriteString_counts_utf8_bytes_and_writes_absent_as_empty(string? value, string hex) =>
        Assert.Equal(hex, Written(w => w.WriteString(value)));

    [Fact]
    public void Bools_and_floats_have_their_fixed_forms()
    {
        Assert.Equal("c3", Written(w => w.WriteBool(true)));
        Assert.Equal("c2", Written(w => w.WriteBool(false)));
        Assert.Equal("ca3fc00000", Written(w => w.WriteFloat(1.5f)));
    }

    [Theory]
    [InlineData(0, "90")]
    [InlineData(15, "9f")]
    [InlineData(16, "dc0010")]
    [InlineData(65535, "dcffff")]
    [InlineData(65536, "dd00010000")]
    public void BeginContainer_writes_the_array_header(int size, string hex) =>
        Assert.Equal(hex, Written(w => w.BeginContainer(size)));

    [Fact]
    public void Container_counts_are_enforced()
    {
        var w = new MsgPackDataWriter(new MemoryStream());
        // Closing with nothing open is reported as a code, not thrown.
        Assert.Equal(MetaIoError.ARRAY_STACK_IS_EMPTY, w.EndContainer());
        Assert.Equal(MetaIoError.NONE, w.BeginContainer(1));
        Assert.Equal(MetaIoError.NONE, w.WriteI32(1));
        // An extra value is refused as it is written, while a missing one shows up only in
        // EndContainer.
        Assert.Equal(MetaIoError.NO_SPACE_LEFT_IN_ARRAY, w.WriteI32(2));

        w.reset(new MemoryStream());
        Assert.Equal(MetaIoError.NONE, w.BeginContainer(2));
        Assert.Equal(MetaIoError.NONE, w.WriteBool(true));
        Assert.Equal(MetaIoError.HAS_LEFT_SPACE, w.EndContainer());
    }

    [Fact]
    public void The_top_level_takes_one_value_per_reset_and_a_failing_value_is_already_out()
    {
        var stream = new MemoryStream();
        var w = new MsgPackDataWriter(stream);
        Assert.Equal(MetaIoError.NONE, w.WriteU32(5));
        Assert.Equal(MetaIoError.NO_SPACE_LEFT_IN_ARRAY, w.WriteU32(6));
        Assert.Equal(MetaIoError.NO_SPACE_LEFT_IN_ARRAY, w.BeginContainer(0));
        // The refused 6 has reached the stream, but the refused container has not, or a 90 would
        // follow. After an error the output therefore cannot be used as it is.
        Assert.Equal("0506", ToHex(stream.ToArray()));
        // The same stream is kept; the reset only renews the right to write one value.
        w.reset(stream);
        Assert.Equal(MetaIoError.NONE, w.WriteU32(7));
    }
}
