/*
 * Packs configuration sources into bundle bytes and loads them back through Configs, the loader
 * type, to show that nothing is lost between JSON and bundle. Most tests use the repository's own
 * config directory and stay in memory. The last one writes small sources to a temporary directory
 * and runs the pack command, which covers the format chosen per source. Another compares a fresh
 * pack with the committed bundle byte for byte.
 */
using Kolm.Tools.Json;
using Kolm.Tools.Pack;

namespace Kolm.Tools.Tests.Pack;

public class PackRoundTripTests
{
    private static Configs Load(byte[] bundle)
    {
        var configs = new Configs();
        configs.Load(new MemoryStream(bundle));
        return configs;
    }

    [Fact]
    public void Every_packed_record_loads_equal_to_its_json_source()
    {
        var sources = ConfigSourceLoader.Load(RepoPaths.Config);
        var configs = Load(BundlePacker.Pack(sources).Bytes);

        Assert.Equal(sources.Count, configs.Count);
        // Both counters must be above zero; otherwise the comparison below would exercise only one
        // of the two encodings.
        Assert.True(configs.stats_lz4 > 0, "the shipped configuration should have entries over the LZ4 threshold");
        Assert.True(configs.stats_bin > 0);
        foreach (ConfigSource source in sources)
        {
            ConfBase loaded = configs.Get<ConfBase>(source.Record.id);
            // Records are compared through their JSON text, so a difference in any written field
            // shows up without field-by-field assertions.
            Assert.Equal(JsonRecordWriter.ToJson(source.Record), JsonRecordWriter.ToJson(loaded));
            // Lookup by numeric id and by string id must give the same instance, not two decoded
            // copies.
            Assert.Same(loaded, configs.Get<ConfBase>(source.Record.strid));
        }
    }

    [Fact]
    public void The_json_form_names_fields_enums_types_and_string_id_references()
    {
        var sources = ConfigSourceLoader.Load(RepoPaths.Config);
        var shop = (ConfBaseShop)sources.Single(s => s.Record.strid == "@market/hair_shop").Record;
        var hair = sources.Single(s => s.Record.strid == "@items/hair/short").Record;
        var coin = (ConfConsumable)sources.Single(s => s.Record.strid == "@items/coin").Record;

        Assert.Equal(EnumShopType.HAIR, shop.shopType);
        Assert.IsType<ConfSkinShopItem>(shop.confItems[0]);
        // The reference is checked as a number: it must equal the id of the record it names, and
        // the next line ties that id to Configs.ID of the string.
        Assert.Equal(hair.id, shop.confItems[0].itemAmount.protoId);
        Assert.Equal(Configs.ID("@items/hair/short"), hair.id);
        // A literal pins the id, so a change in how ids arise from strings fails here even if
        // packer and loader change together.
        Assert.Equal(108397255u, coin.id);
        Assert.Equal(EnumItemType.CONSUMABLE, coin.itemType);
    }

    [Fact]
    public void Packing_is_deterministic_and_the_threshold_chooses_lz4()
    {
        var sources = ConfigSourceLoader.Load(RepoPaths.Config);
        byte[] once = BundlePacker.Pack(sources).Bytes;

        // The sources are loaded a second time, so the order and content that the loader produces
        // must be repeatable as well as the packing.
        Assert.Equal(once, BundlePacker.Pack(ConfigSourceLoader.Load(RepoPaths.Config)).Bytes);
        // The two extremes force each encoding: with int.MaxValue no entry is compressed, and with
        // 0 all of them are.
        var plain = Load(BundlePacker.Pack(sources, lz4Threshold: int.MaxValue).Bytes);
        Assert.Equal(0, plain.stats_lz4);
        var packed = Load(BundlePacker.Pack(sources, lz4Threshold: 0).Bytes);
        Assert.Equal(sources.Count, packed.stats_lz4);
        Assert.Equal("@game_levels", packed.Get<ConfGameLevels>("@game_levels").strid);
    }

    [Fact]
    public void The_committed_bundle_is_packed_from_the_current_configuration()
    {
        byte[] fresh = BundlePacker.Pack(ConfigSourceLoader.Load(RepoPaths.Config)).Bytes;

        Assert.True(fresh.AsSpan().SequenceEqual(File.ReadAllBytes(RepoPaths.ShippedBundle)),
            "assets/ext_config/configs/packed_bundle.bytes is stale: run kolm-tools pack config -o assets/ext_config/configs/packed_bundle.bytes");
    }

    [Fact]
    public void Source_formats_store_plain_lz4_and_file_reference_entries()
    {
        using var dir = new TempDir();
        // Nothing here creates the out/records directory; the pack command has to do it.
        string refPath = Path.Combine(dir.Path, "out", "records", "big.rec");
        // The formats run against size: this short record asks for lz4, and the next, with a
        // 400-character path, asks for bin. An explicit $format must therefore win over the
        // threshold.
        dir.Write("in/a.json", """{ "$type": "ConfLootItem", "strid": "@a", "$format": "lz4", "templatePath": "Loot/A" }""");
        dir.Write("in/b.json", """{ "$type": "ConfLootItem", "strid": "@b", "$format": "bin", "templatePath": "%s" }""".Replace("%s", new string('b', 400)));
        // The path goes through the serializer so that backslashes in it are escaped and the
        // source remains valid JSON.
        dir.Write("in/c.json", "{ \"$type\": \"ConfLootItem\", \"strid\": \"@c\", \"$format\": \"file_ref\", \"$path\": " +
            System.Text.Json.JsonSerializer.Serialize(refPath) + ", \"templatePath\": \"Loot/C\" }");
        string bundle = Path.Combine(dir.Path, "out", "bundle.bytes");

        int code = new PackCommand().Run([Path.Combine(dir.Path, "in"), "-o", bundle], TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.True(File.Exists(refPath));
        var configs = Load(File.ReadAllBytes(bundle));
        configs.ReferenceFolder = Path.GetDirectoryName(bundle)!;
        Assert.Equal(new[] { ConfEntry.FMT_LZ4, ConfEntry.FMT_BIN, ConfEntry.FMT_FILE_REF }, Enumerable.Range(0, 3).Select(i => configs[i].format));
        Assert.Equal("Loot/A", configs.Get<ConfLootItem>("@a").templatePath);
        Assert.Equal(400, configs.Get<ConfLootItem>("@b").templatePath.Length);
        Assert.Equal("Loot/C", configs.Get<ConfLootItem>("@c").templatePath);
    }
}
