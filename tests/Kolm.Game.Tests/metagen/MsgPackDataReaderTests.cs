/*
 * Checks the MessagePack reader on hand-written hex, without any record on top. Reads answer with
 * a code: a value of another family or an exhausted array is reported, whereas undefined or cut
 * bytes throw. The container tests follow the life of an open array: BeginContainer takes the
 * header, reads use up its entries, and EndContainer skips what is left so that the next read
 * starts behind it. The last tests cover which stream position the reader starts from and where it
 * leaves the stream.
 */
using Kolm;
using static Kolm.Game.Tests.metagen.Bytes;

namespace Kolm.Game.Tests.metagen;

public class MsgPackDataReaderTests
{
    public enum Kind { I32, U32, Float, Bool, Text }

    /// <summary>
    /// The value is boxed, so comparing it with the expected object checks its type too: 128 does
    /// not equal 128u.
    /// </summary>
    private static (MetaIoError err, object value) ReadOne(MsgPackDataReader r, Kind kind)
    {
        switch (kind)
        {
            case Kind.I32: { var e = r.ReadI32(out var v); return (e, v); }
            case Kind.U32: { var e = r.ReadU32(out var v); return (e, v); }
            case Kind.Float: { var e = r.ReadFloat(out var v); return (e, v); }
            case Kind.Bool: { var e = r.ReadBool(out var v); return (e, v); }
            default: { var e = r.ReadString(out var v); return (e, v); }
        }
    }

    /// <summary>
    /// Integers convert between signed and unsigned by keeping their 32 bits, so ff, which is -1,
    /// reads as uint.MaxValue and ceffffffff reads as -1. A double is narrowed to float, and a
    /// number counts as true when it is not zero.
    /// </summary>
    public static TheoryData<string, Kind, object> Accepted => new()
    {
        { "03", Kind.Float, 3f },
        { "d0ff", Kind.Float, -1f },
        { "cb3ff8000000000000", Kind.Float, 1.5f },
        { "cb3fb999999999999a", Kind.Float, 0.1f },
        { "02", Kind.Bool, true },
        { "00", Kind.Bool, false },
        { "ccff", Kind.Bool, true },
        { "c3", Kind.Bool, true },
        { "ceffffffff", Kind.I32, -1 },
        { "cc80", Kind.I32, 128 },
        { "d2ffffffff", Kind.I32, -1 },
        { "ff", Kind.U32, uint.MaxValue },
        { "d10080", Kind.U32, 128u },
        { "a3616263", Kind.Text, "abc" },
        { "da0002c3a9", Kind.Text, "é" },
        { "db00000000", Kind.Text, "" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Numeric_kinds_are_lenient_as_documented(string hex, Kind kind, object expected)
    {
        var r = Reader(hex);
        var (err, value) = ReadOne(r, kind);
        Assert.Equal(MetaIoError.NONE, err);
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// The leniency has limits: 64-bit integers are refused even when the value is 1, the text "1"
    /// is not parsed as a number, and a float is not cut down to an integer. A number may be read
    /// as a bool, but a bool not as a float.
    /// </summary>
    [Theory]
    [InlineData("d30000000000000001", Kind.I32)]
    [InlineData("cf0000000000000001", Kind.U32)]
    [InlineData("d30000000000000001", Kind.Float)]
    [InlineData("cf0000000000000001", Kind.Bool)]
    [InlineData("c0", Kind.Text)]
    [InlineData("c0", Kind.I32)]
    [InlineData("810102", Kind.U32)]
    [InlineData("9101", Kind.I32)]
    [InlineData("a131", Kind.I32)]
    [InlineData("01", Kind.Text)]
    [InlineData("ca3f800000", Kind.I32)]
    [InlineData("c3", Kind.Float)]
    public void Other_families_are_a_type_mismatch(string hex, Kind kind) =>
        Assert.Equal(MetaIoError.TYPE_DONT_MATCH, ReadOne(Reader(hex), kind).err);

    [Fact]
    public void A_mismatch_names_the_stored_family_in_the_warning()
    {
        var warnings = new List<string>();
        // The warning hook is static, so the earlier one is kept and restored.
        var previous = Meta.LogWarn;
        Meta.LogWarn = warnings.Add;
        try
        {
            Reader("c0").ReadString(out _);
        }
        finally
        {
            Meta.LogWarn = previous;
        }
        Assert.Contains("Got type: Nil", warnings);
    }

    /// <summary>
    /// The row d90141 is a complete str8 value in current MessagePack, yet this reader treats its
    /// header as undefined. The last row declares a length near 2 GB over a single byte.
    /// </summary>
    [Theory]
    [InlineData("c1")]
    [InlineData("c401")]
    [InlineData("c7010001")]
    [InlineData("d40100")]
    [InlineData("d90141")]
    [InlineData("d200")]
    [InlineData("cd01")]
    [InlineData("da00")]
    [InlineData("a541")]
    [InlineData("db7fffffff41")]
    public void Undefined_bytes_and_cut_values_are_format_errors(string hex)
    {
        // A row passes only by an exception: if ReadString merely returned a mismatch, the second
        // read would be skipped, e would stay null and the assertion would fail.
        var e = Record.Exception(() => Reader(hex).ReadString(out _) == MetaIoError.NONE && Reader(hex).ReadI32(out _) == MetaIoError.NONE);
        Assert.True(e is InvalidDataException or EndOfStreamException, $"{hex}: {e?.GetType().Name ?? "no error"}");
    }

    [Fact]
    public void Reading_past_the_last_entry_is_missing_data_and_consumes_nothing()
    {
        var r = Reader("92 01 02 07");
        Assert.Equal(MetaIoError.NONE, r.BeginContainer());
        Assert.Equal(MetaIoError.NONE, r.GetContainerSize(out var size));
        Assert.Equal(2, size);
        Assert.Equal(MetaIoError.NONE, r.ReadI32(out _));
        Assert.Equal(MetaIoError.NONE, r.ReadI32(out _));
        // The byte 07 lies next in the stream but outside the array, so neither this read nor
        // BeginContainer may touch it; it is read after the array is closed.
        Assert.Equal(MetaIoError.DATA_MISSING, r.ReadI32(out _));
        Assert.Equal(MetaIoError.DATA_MISSING, r.BeginContainer());
        Assert.Equal(MetaIoError.NONE, r.EndContainer());
        Assert.Equal(MetaIoError.NONE, r.ReadI32(out var after));
        Assert.Equal(7, after);
    }

    [Fact]
    public void Closing_an_array_skips_unread_entries_including_nested_arrays_and_maps()
    {
        // [1, [[], [1, "A"]], {1: [2]}, "xyz"] then 5 after the array
        var stream = new MemoryStream(Hex("94 01 92 90 92 01 a1 41 81 01 91 02 a3 78 79 7a 05"));
        var r = new MsgPackDataReader(stream);
        Assert.Equal(MetaIoError.NONE, r.BeginContainer());
        Assert.Equal(MetaIoError.NONE, r.ReadI32(out _));
        Assert.Equal(MetaIoError.NONE, r.EndContainer());
        // The outer array takes 16 of the 17 bytes, so closing it stops exactly before the 05.
        Assert.Equal(16, stream.Position);
        Assert.Equal(MetaIoError.NONE, r.ReadI32(out var after));
        Assert.Equal(5, after);
    }

    [Fact]
    public void A_nested_array_counts_as_one_entry_of_its_parent()
    {
        var r = Reader("92 91 01 02");
        r.BeginContainer();
        r.BeginContainer();
        // The inner entry 01 is left unread, and closing skips it. The parent has then used one of
        // its two places, whatever the inner array held.
        r.EndContainer();
        Assert.Equal(MetaIoError.NONE, r.ReadI32(out var second));
        Assert.Equal(2, second);
        Assert.Equal(MetaIoError.DATA_MISSING, r.ReadI32(out _));
    }

    [Fact]
    public void A_stream_that_ends_inside_an_open_array_fails_the_next_read()
    {
        var r = Reader("93 01");
        Assert.Equal(MetaIoError.NONE, r.BeginContainer());
        Assert.Equal(MetaIoError.NONE, r.ReadI32(out _));
        // One of three entries was read, so the count still allows more; the code therefore blames
        // the stream, not the array. Closing still succeeds although entries are missing.
        Assert.Equal(MetaIoError.FAIL_READ, r.ReadI32(out _));
        Assert.Equal(MetaIoError.FAIL_READ, r.BeginContainer());
        Assert.Equal(MetaIoError.NONE, r.EndContainer());
    }

    [Fact]
    public void A_huge_declared_array_over_little_data_closes_without_spinning()
    {
        var r = Reader("dd 7f ff ff ff 01 02");
        Assert.Equal(MetaIoError.NONE, r.BeginContainer());
        Assert.Equal(MetaIoError.NONE, r.GetContainerSize(out var size));
        Assert.Equal(int.MaxValue, size);
        // Skipping has to give up at the end of the stream; looping over the declared count would
        // mean about two billion rounds. The two real bytes are consumed, so the next read finds
        // nothing.
        Assert.Equal(MetaIoError.NONE, r.EndContainer());
        Assert.Equal(MetaIoError.FAIL_READ, r.ReadI32(out _));
    }

    [Fact]
    public void Container_size_needs_an_array_read_last()
    {
        var r = Reader("01");
        r.ReadI32(out _);
        // The size belongs to the value read last, and an integer has none.
        Assert.Equal(MetaIoError.TYPE_DONT_MATCH, r.GetContainerSize(out _));
        Assert.Equal(MetaIoError.TYPE_DONT_MATCH, Reader("01").BeginContainer());
    }

    [Fact]
    public void SetPos_picks_up_new_stream_content_and_forgets_open_arrays()
    {
        var stream = new MemoryStream();
        stream.Write(Hex("91 01"));
        var r = new MsgPackDataReader(stream);
        // Writing left the stream at its end, so the reader has to be moved to the start first.
        r.setPos(0);
        r.BeginContainer();
        stream.SetLength(0);
        stream.Write(Hex("a2 6f 6b"));
        // The array opened above was never closed; without forgetting it, its count would still
        // govern the new content.
        r.setPos(0);
        Assert.Equal(MetaIoError.NONE, r.ReadString(out var text));
        Assert.Equal("ok", text);
        Assert.Equal(0, r.ContainerEntriesLeft());
    }

    [Fact]
    public void A_stream_that_is_not_a_memory_stream_is_read_from_its_position()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, Hex("ff ff 92 05 a1 41"));
            using var file = File.OpenRead(path);
            // Skips the two leading ff bytes, which would otherwise be read as the number -1.
            file.Position = 2;
            var r = new MsgPackDataReader(file);
            r.BeginContainer();
            Assert.Equal(MetaIoError.NONE, r.ReadU32(out var five));
            Assert.Equal(MetaIoError.NONE, r.ReadString(out var a));
            Assert.Equal((5u, "A"), (five, a));
            r.EndContainer();
            // Two skipped bytes plus the four of the array: the reader leaves the file where its
            // data ended, not further on.
            Assert.Equal(6, file.Position);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
