/*
 * Exercises the loading half of Configs: the nine-byte header, the entry table and the registry
 * filled from it. BundleBuilder writes the bundles, often with table entries that have no payload
 * behind them, which works because loading does not decode payloads. Failures are checked in both
 * modes: strict loading throws a ConfigException, lenient loading returns false. The later tests
 * cover stream ownership and the result codes of Add that appear in the duplicate messages.
 */
namespace Kolm.Game.Tests.configs;

public class ConfigsLoadTests
{
    /// <summary>
    /// Class id under which ConfLootItem payloads are stored; the table tests only need it as a
    /// valid number.
    /// </summary>
    private const uint LOOT = 117590126;

    /// <summary>
    /// Table elements are read in the order format, id, string id hash, class id, offset, size, and
    /// each row breaks one of them. The row with the empty message keeps the header but puts the
    /// integer 0x07 where the table's array should start. Duplicate messages read id(string id
    /// hash) code, so 8(5) 2 means that id 8 is new but hash 5 is already taken.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> FailedChecks => new()
    {
        { "Unknown format", () => new BundleBuilder { Format = 2 }.Build() },
        { "", () => new BundleBuilder().Build(entryCount: 0)[..9].Concat(new byte[] { 0x07 }).ToArray() },
        { "bad array", () => new BundleBuilder().Entry(0u, 1u, 0u, LOOT, 0u, 1).Build(entryCount: 2) },
        { "bad format", () => new BundleBuilder().Entry("bin", 1u, 0u, LOOT, 0u, 1).Build() },
        { "Unknown format: 4", () => new BundleBuilder().Entry(4u, 1u, 0u, LOOT, 0u, 1).Build() },
        { "bad id", () => new BundleBuilder().Entry(0u).Build() },
        { "0 id", () => new BundleBuilder().Entry(0u, 0u, 0u, LOOT, 0u, 1).Build() },
        { "bad strid", () => new BundleBuilder().Entry(0u, 1u, "@x", LOOT, 0u, 1).Build() },
        { "bad classid", () => new BundleBuilder().Entry(0u, 1u, 0u, "ConfLootItem", 0u, 1).Build() },
        { "bad offset", () => new BundleBuilder().Entry(0u, 1u, 0u, LOOT, "0", 1).Build() },
        { "bad size", () => new BundleBuilder().Entry(0u, 1u, 0u, LOOT, 0u).Build() },
        { "0 size for 7", () => new BundleBuilder().Entry(0u, 7u, 0u, LOOT, 0u, 0).Build() },
        { "Duplicate id: 7(5) 1", () => new BundleBuilder().Entry(0u, 7u, 0u, LOOT, 0u, 1).Entry(0u, 7u, 5u, LOOT, 0u, 1).Build() },
        { "Duplicate id: 8(5) 2", () => new BundleBuilder().Entry(0u, 7u, 5u, LOOT, 0u, 1).Entry(0u, 8u, 5u, LOOT, 0u, 1).Build() },
    };

    [Theory]
    [MemberData(nameof(FailedChecks))]
    public void Every_failed_check_raises_its_message_or_returns_false_when_not_strict(string message, Func<byte[]> bundle)
    {
        // The bundle comes from a factory, so the strict and the lenient run each get their own
        // bytes and stream.
        var error = Assert.Throws<ConfigException>(() => new Configs().Load(new MemoryStream(bundle())));
        Assert.Equal(message, error.Message);

        var lenient = new Configs { strict_loading_verification = false };
        Assert.False(lenient.Load(new MemoryStream(bundle())));
    }

    [Fact]
    public void A_header_cut_short_is_a_header_read_error()
    {
        // The header takes nine bytes: one for the format, four for the version and four for the
        // table size. Three bytes end inside the version.
        var error = Assert.Throws<ConfigException>(() => new Configs().Load(new MemoryStream(new byte[] { 1, 0, 0 })));
        Assert.StartsWith("Header read error: ", error.Message);
        Assert.True(error.Message.Length > "Header read error: ".Length);
    }

    [Fact]
    public void Entries_read_before_a_failed_check_stay_in_the_registry()
    {
        // The second entry fails on its zero id after the first was registered; nothing is rolled
        // back, so a lenient caller that gets false may still hold entries.
        byte[] bundle = new BundleBuilder().Entry(0u, 7u, 0u, LOOT, 0u, 1).Entry(0u, 0u, 0u, LOOT, 0u, 1).Build();
        var configs = new Configs { strict_loading_verification = false };

        Assert.False(configs.Load(new MemoryStream(bundle)));
        Assert.Equal(1, configs.Count);
        Assert.True(configs.EntryExists(7));
    }

    [Fact]
    public void Loading_logs_the_header_the_entry_count_and_the_end()
    {
        byte[] bundle = new BundleBuilder().Entry(0u, 7u, 0u, LOOT, 0u, 1).Build();
        var lines = new List<string>();
        // The log hook is static, so it is cleared in the finally block even if loading throws;
        // otherwise later loads would keep adding to this list.
        Log.on_info = lines.Add;
        try
        {
            new Configs().Load(new MemoryStream(bundle));
        }
        finally
        {
            Log.on_info = null;
        }

        // The table size sits at offset 5, behind the format byte and the four version bytes.
        uint headerSize = BitConverter.ToUInt32(bundle, 5);
        Assert.Equal(new[] { "Configs format: 1, version: 3, header size:" + headerSize, "Loading configs: 1", "Loading configs done" },
            lines.Select(l => l[(l.IndexOf(") ", StringComparison.Ordinal) + 2)..].TrimEnd('\n')));
    }

    [Fact]
    public void Entries_with_extra_elements_and_entries_without_string_id_load()
    {
        // The seventh element, 99, has to be skipped, or the next entry would be read from the
        // wrong place. Formats 1 and 3 both count as LZ4, and a string id hash of 0 may repeat.
        var configs = new BundleBuilder()
            .Entry(0u, 7u, 0u, LOOT, 0u, 1, 99u)
            .Entry(1u, 8u, 0u, LOOT, 0u, 1)
            .Entry(3u, 9u, 0u, LOOT, 0u, 1)
            .Load();

        Assert.Equal(3, configs.Count);
        Assert.Equal(1, configs.stats_bin);
        Assert.Equal(2, configs.stats_lz4);
        Assert.Equal(0, configs.Resolved);
    }

    [Fact]
    public void A_payload_at_offset_zero_lies_just_after_the_entry_table()
    {
        var builder = new BundleBuilder().Record(7, "@loot/coin", new ConfLootItem { strid = "@loot/coin", templatePath = "Loot/Coin" });
        byte[] bundle = builder.Build();
        var configs = new Configs();
        configs.Load(new MemoryStream(bundle));

        uint headerSize = BitConverter.ToUInt32(bundle, 5);
        // Table offsets count from the start of the data area, while stream_pos is absolute: nine
        // header bytes, plus the table, plus the offset, here 0.
        Assert.Equal(9 + headerSize, configs[0].stream_pos);
        Assert.Equal("Loot/Coin", configs.Get<ConfLootItem>("@loot/coin").templatePath);
    }

    [Fact]
    public void Loading_again_closes_the_old_stream_and_keeps_the_entries_unless_cleared_first()
    {
        byte[] bundle = new BundleBuilder().Entry(0u, 7u, 0u, LOOT, 0u, 1).Build();
        var first = new MemoryStream(bundle);
        var configs = new Configs();
        configs.Load(first);

        // Entry 7 from the first load is still registered, so the same bundle now collides with
        // it. The old stream is closed even though this load fails.
        var error = Assert.Throws<ConfigException>(() => configs.Load(new MemoryStream(bundle)));
        Assert.Equal("Duplicate id: 7(0) 1", error.Message);
        Assert.False(first.CanRead);

        // Called as a static method because the instance Load would win over the extension. This
        // form clears the registry first, so the same ids load without a clash.
        Assert.True(ConfigsExtensions.Load(configs, new MemoryStream(bundle)));
        Assert.Equal(1, configs.Count);
    }

    [Fact]
    public void Add_and_Replace_report_taken_and_missing_ids()
    {
        var configs = new Configs();
        var entry = new ConfEntry(0, 7, LOOT, 9, 1);

        // Add returns 0 when the entry is stored, 1 when the id is taken and 2 when the string id
        // hash is taken. Hash 0 means no string id and is exempt from the second check, so ids 9
        // and 10 both go in.
        Assert.Equal(0, configs.Add(7, entry, 5));
        Assert.Equal(1, configs.Add(7, entry, 6));
        Assert.Equal(2, configs.Add(8, entry, 5));
        Assert.Equal(0, configs.Add(9, entry, 0));
        Assert.Equal(0, configs.Add(10, entry, 0));

        var other = new ConfEntry(0, 7, LOOT, 20, 1);
        Assert.True(configs.Replace(7, other));
        Assert.Same(other, configs.FindEntry(7));
        Assert.False(configs.Replace(11, other));
        // Ids 7, 9 and 10 remain; refused additions and replacements leave the count alone.
        Assert.Equal(3, configs.Count);

        configs.Clear();
        Assert.Equal(0, configs.Count);
        Assert.Null(configs.FindEntry(7));
    }
}
