/*
 * Covers what happens after loading, when a lookup decodes an entry's payload into a record and
 * caches it. BundleBuilder makes small bundles, and the Resolved counter shows which calls decode
 * and which answer from the table alone. Get throws for a missing record where Find returns null,
 * but a payload that cannot be decoded makes Find throw as well under strict verification.
 * Releasing a record undoes the caching, so the next lookup yields a new object. The remaining
 * tests vary the payload format: plain, LZ4 or a reference to a file.
 */
namespace Kolm.Game.Tests.configs;

public class ConfigsResolveTests
{
    private static ConfLootItem Loot(string strid, string path) => new() { strid = strid, templatePath = path };

    private static ConfSkin Skin(string strid) => new() { strid = strid, path = "Skins/" + strid };

    [Fact]
    public void A_record_resolves_once_and_takes_its_entrys_id()
    {
        // The payload carries id 99 while its table entry says 7; the entry's id overwrites the
        // stored one on resolving.
        var configs = new BundleBuilder().Record(7, "@loot/coin", new ConfLootItem { id = 99, strid = "@loot/coin", templatePath = "Loot/Coin" }).Load();

        var first = configs.Get<ConfLootItem>("@loot/coin");
        Assert.Equal(7u, first.id);
        Assert.Same(first, configs.Get<ConfLootItem>(7));
        Assert.Equal(1, configs.Resolved);
        Assert.Equal(ConfEntry.ST_RESOLVED, configs[0].status);
    }

    [Fact]
    public void Release_drops_the_record_and_the_next_lookup_decodes_a_new_one()
    {
        var configs = new BundleBuilder().Record(7, "@a", Loot("@a", "A")).Record(8, "@b", Loot("@b", "B")).Load();
        var a = configs.Get<ConfLootItem>("@a");
        var b = configs.Get<ConfLootItem>("@b");

        // Release takes effect at once: the entry returns to unresolved and the next Get builds a
        // different object with the same content.
        configs.Release(a);
        Assert.Equal(1, configs.Resolved);
        Assert.Equal(ConfEntry.ST_UNRESOLVED, configs[0].status);
        var again = configs.Get<ConfLootItem>("@a");
        Assert.NotSame(a, again);
        Assert.Equal("A", again.templatePath);

        configs.MarkReleased(b);
        Assert.Same(b, configs.Get<ConfLootItem>("@b"));
        Assert.Equal(2, configs.Resolved);
        configs.PurgeMarkedToRelease();
        Assert.Equal(1, configs.Resolved);
        Assert.NotSame(b, configs.Get<ConfLootItem>("@b"));
    }

    [Fact]
    public void Missing_records_raise_invalid_config_and_wrong_types_are_not_found()
    {
        var configs = new BundleBuilder().Record(7, "@a", Loot("@a", "A")).Load();

        Assert.Equal("Invalid config: @nope", Assert.Throws<ConfigException>(() => configs.Get<ConfBase>("@nope")).Message);
        Assert.Equal("Invalid config: 42", Assert.Throws<ConfigException>(() => configs.Get<ConfBase>(42)).Message);
        Assert.Equal("Invalid config: @nope", Assert.Throws<ConfigException>(() => configs.ValidID("@nope")).Message);
        // Find treats a record of another type like an unknown id and returns null, whereas Get
        // and ValidID above throw for an unknown one.
        Assert.Null(configs.Find<ConfSkin>("@a"));
        Assert.Null(configs.Find<ConfLootItem>(42));
        Assert.Equal(7u, configs.ValidID("@a"));
        // The table stores just the CRC of a string id; its text is found in the record's payload.
        Assert.Equal("@a", configs.StrID(7));
        Assert.Equal(typeof(ConfLootItem), configs.TypeOf(7));
        Assert.Null(configs.TypeOf(42));
    }

    [Fact]
    public void Type_tests_follow_the_record_types_with_or_without_exact_matching()
    {
        var configs = new BundleBuilder().Record(7, "@skin", Skin("@skin")).Load();

        // ConfSkin derives from ConfInventoryItem, so the base type matches only when exact
        // matching is off. The class id in the table is enough to decide this, which is why
        // nothing is resolved until Find.
        Assert.True(configs.EntryExists<ConfInventoryItem>(7, false));
        Assert.False(configs.EntryExists<ConfInventoryItem>(7, true));
        Assert.True(configs.EntryExists<ConfSkin>(7, true));
        Assert.False(configs.EntryExists<ConfLootItem>(7, false));
        Assert.False(configs.EntryExists<ConfSkin>(8, false));
        Assert.Equal(0, configs.Resolved);
        Assert.NotNull(configs.Find<ConfInventoryItem>(7));
    }

    [Fact]
    public void Foreach_visits_in_table_order_and_the_interruptible_form_stops_on_false()
    {
        var configs = new BundleBuilder()
            .Record(1, "@s1", Skin("@s1")).Record(2, "@l", Loot("@l", "L")).Record(3, "@s2", Skin("@s2")).Record(4, "@s3", Skin("@s3"))
            .Load();

        var entries = new List<uint>();
        // Visiting the entries themselves decodes nothing; the typed forms below hand out resolved
        // records and pass over entries of other types.
        configs.Foreach(e => entries.Add(e.id));
        Assert.Equal(new uint[] { 1, 2, 3, 4 }, entries);
        Assert.Equal(0, configs.Resolved);

        var items = new List<uint>();
        configs.Foreach<ConfInventoryItem>(r => items.Add(r.id));
        Assert.Equal(new uint[] { 1, 3, 4 }, items);

        var firstTwo = new List<uint>();
        // A lambda that returns bool selects the interruptible form. It returns true after id 1
        // and false after id 3, when the list holds two, so id 4 is not visited.
        configs.Foreach<ConfSkin>(r =>
        {
            firstTwo.Add(r.id);
            return firstTwo.Count < 2;
        });
        Assert.Equal(new uint[] { 1, 3 }, firstTwo);
    }

    [Fact]
    public void GetList_resolves_every_entry()
    {
        var configs = new BundleBuilder().Record(1, "@s1", Skin("@s1")).Record(2, "@l", Loot("@l", "L")).Load();

        // The list maps each string id to its concrete record type, and building it leaves both
        // records resolved and cached.
        var list = configs.GetList();

        Assert.Equal(2, configs.Resolved);
        Assert.Equal(typeof(ConfSkin), list["@s1"]);
        Assert.Equal(typeof(ConfLootItem), list["@l"]);
    }

    [Fact]
    public void Lz4_payloads_decode_and_a_longer_declared_length_yields_only_the_decoded_bytes()
    {
        var record = new ConfLootItem { strid = "@lz", templatePath = new string('x', 300) };
        byte[] bytes = BundleBuilder.RecordBytes(record);
        // Entry 8 declares 1000 bytes more than its block decodes to. The reader must go by the
        // number of bytes actually decoded and not treat the rest of the buffer as record data.
        var configs = new BundleBuilder()
            .Record(7, "@lz", record, ConfEntry.FMT_LZ4)
            .Payload(8, "@long", record.CLASS_ID(), BundleBuilder.Lz4Payload(bytes, bytes.Length + 1000), ConfEntry.FMT_LZ4)
            .Load();

        Assert.Equal(record.templatePath, configs.Get<ConfLootItem>(7).templatePath);
        Assert.Equal(record.templatePath, configs.Get<ConfLootItem>(8).templatePath);
    }

    [Fact]
    public void A_file_reference_reads_the_whole_file_and_a_missing_file_raises_the_file_system_error()
    {
        string path = Path.Combine(Path.GetTempPath(), "kolm-ref-" + Guid.NewGuid() + ".bin");
        File.WriteAllBytes(path, BundleBuilder.RecordBytes(Loot("@ref", "Loot/Ref")));
        try
        {
            // For a file reference the payload is a UTF-8 path, and the content of that file is
            // the record. Both paths lie inside the folder set as ReferenceFolder below.
            var configs = new BundleBuilder()
                .Payload(7, "@ref", 117590126, System.Text.Encoding.UTF8.GetBytes(path), ConfEntry.FMT_FILE_REF)
                .Payload(8, "@gone", 117590126, System.Text.Encoding.UTF8.GetBytes(path + ".gone"), ConfEntry.FMT_FILE_REF)
                .Load();
            configs.ReferenceFolder = Path.GetTempPath();

            Assert.Equal("Loot/Ref", configs.Get<ConfLootItem>(7).templatePath);
            // The file system's exception reaches the caller as it is, not wrapped in a
            // ConfigException.
            Assert.Throws<FileNotFoundException>(() => configs.Find<ConfLootItem>(8));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The first row is an array of one element, too few for a loot record; the second has the
    /// number 7 where a text belongs; the third contains 0xc1, a byte MessagePack never uses. Among
    /// the FAIL_READ rows, one packs 600 bytes but declares 10, and one is shorter than the
    /// four-byte length prefix. ConfVec3 decodes but is not a ConfBase, hence the cast message.
    /// </summary>
    public static TheoryData<string, Func<BundleBuilder>> BadPayloads => new()
    {
        { "Bad config read 7 DATA_MISSING", () => new BundleBuilder().Payload(7, "@x", 117590126, [0x91, 0x07]) },
        { "Bad config read 7 TYPE_DONT_MATCH", () => new BundleBuilder().Payload(7, "@x", 117590126, [0x93, 0x07, 0xa1, 0x40, 0x07]) },
        { "Bad config read 7 GENERIC", () => new BundleBuilder().Payload(7, "@x", 117590126, [0x93, 0x07, 0xc1]) },
        { "Bad config read 7 FAIL_READ", () => new BundleBuilder().Payload(7, "@x", 117590126, [0x00], ConfEntry.FMT_LZ4_REF) },
        { "Bad config read 7 FAIL_READ", () => new BundleBuilder().Payload(7, "@x", 117590126, BundleBuilder.Lz4Payload(new byte[600], 10), ConfEntry.FMT_LZ4) },
        { "Bad config read 7 FAIL_READ", () => new BundleBuilder().Payload(7, "@x", 117590126, [0x01, 0x02], ConfEntry.FMT_LZ4) },
        { "Bad config cast 7", () => new BundleBuilder().Record(7, "@x", new ConfVec3 { x = 1, y = 2, z = 3 }) },
        { "", () => new BundleBuilder().Payload(7, "@x", 12345, [0x90]) },
    };

    [Theory]
    [MemberData(nameof(BadPayloads))]
    public void Payloads_that_do_not_decode_raise_their_message(string message, Func<BundleBuilder> bundle)
    {
        // Loading succeeds for all rows, since the table itself is valid; the error appears at the
        // first lookup and leaves the entry unresolved.
        var configs = bundle().Load();

        Assert.Equal(message, Assert.Throws<ConfigException>(() => configs.Find<ConfBase>(7)).Message);
        Assert.Equal(0, configs.Resolved);
    }

    [Fact]
    public void Without_strict_verification_a_bad_payload_gives_no_record()
    {
        var configs = new BundleBuilder().Payload(7, "@x", 117590126, [0x91, 0x07]).Load();
        // The flag is switched off after a strict load, so it is consulted again on resolving: the
        // payload that gives DATA_MISSING above now gives null.
        configs.strict_loading_verification = false;

        Assert.Null(configs.Find<ConfLootItem>(7));
        Assert.Equal(0, configs.Resolved);
    }

    [Fact]
    public void A_payload_running_past_the_end_of_the_bundle_reads_what_is_there()
    {
        byte[] bytes = BundleBuilder.RecordBytes(Loot("@x", "Loot/X"));
        var builder = new BundleBuilder();
        uint offset = builder.AddPayload(bytes);
        // The entry claims int.MaxValue bytes, so reading has to stop at the end of the stream.
        // Entry takes its elements as they are, so the string id hash is computed here.
        var configs = builder.Entry(0u, 7u, Hash.CRC32("@x"), 117590126u, offset, int.MaxValue).Load();

        Assert.Equal("Loot/X", configs.Get<ConfLootItem>(7).templatePath);
    }
}
