/*
 * Feeds faulty JSON sources to the pack command and checks what the user sees. Each test writes
 * its sources into a temporary directory, runs the command in-process and compares the whole error
 * line, prefix included. A refused pack must return 1.
 */
using Kolm.Tools.Pack;

namespace Kolm.Tools.Tests.Pack;

public class PackSourceErrorTests
{
    /// <summary>
    /// Messages start with the source's path relative to the input directory, followed by the place
    /// inside the record. For example, an unknown reference in the first element of items is
    /// reported at a.json.items[0]. The two count rows differ in kind: "many" is text and might
    /// have been a string id, while -1 is a number that does not fit an unsigned field.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "ConfLootItem", "strid": "@a", "templatePth": "x" }""", "a.json: ConfLootItem has no field templatePth")]
    [InlineData("""{ "$type": "ConfLoot", "strid": "@a" }""", "a.json: unknown record type ConfLoot")]
    [InlineData("""{ "$type": "ConfVec3", "strid": "@a" }""", "a.json: ConfVec3 is not a ConfBase")]
    [InlineData("""{ "strid": "@a" }""", "a.json: a source names its record type in $type")]
    [InlineData("""{ "$type": "ConfSkinPart", "strid": "@a", "skinPart": "HEAD" }""", "a.json.skinPart: HEAD is not a member of EnumSkinPart")]
    [InlineData("""{ "$type": "ConfLootSpawn", "strid": "@a", "items": ["@nope"] }""", "a.json.items[0]: no record has the string id @nope")]
    [InlineData("""{ "$type": "ConfLootSpawn", "strid": "@a", "count": "many" }""", "a.json.count: expected a number or a string id, got many")]
    [InlineData("""{ "$type": "ConfLootSpawn", "strid": "@a", "count": -1 }""", "a.json.count: expected a UInt32, got Number")]
    [InlineData("""{ "$type": "ConfLootItem", "strid": "a" }""", "a.json: a string id starts with @: a")]
    [InlineData("""{ "$type": "ConfLootItem" }""", "a.json: a record without a string id needs an id")]
    [InlineData("""{ "$type": "ConfLootItem", "strid": "@a", "$format": "file_ref" }""", "a.json: a file_ref source needs a $path")]
    [InlineData("""{ "$type": "ConfLootItem", "strid": "@a", "$fromat": "bin" }""", "a.json: ConfLootItem has no field $fromat")]
    [InlineData("""{ "$type": "ConfBaseShop", "strid": "@a", "confItems": [{ "$type": "ConfItemAmount" }] }""", "a.json.confItems[0]: ConfItemAmount is not a ConfBaseShopItem")]
    public void A_bad_source_fails_the_pack_naming_file_and_field(string json, string message)
    {
        using var dir = new TempDir();
        dir.Write("in/a.json", json);
        var error = new StringWriter();

        int code = new PackCommand().Run([Path.Combine(dir.Path, "in"), "-o", Path.Combine(dir.Path, "b.bytes")], TextWriter.Null, error);

        Assert.Equal(1, code);
        Assert.Equal("pack: " + message, error.ToString().Trim());
        // The output must not exist after a failure, so a broken source cannot leave a partial
        // bundle behind.
        Assert.False(File.Exists(Path.Combine(dir.Path, "b.bytes")));
    }

    [Fact]
    public void Two_sources_with_one_string_id_are_refused()
    {
        using var dir = new TempDir();
        dir.Write("in/a.json", """{ "$type": "ConfLootItem", "strid": "@a" }""");
        // The explicit id 5 keeps the numeric ids apart, so the string id is the only clash. The
        // message blames b.json, the later file, and names a.json as the holder.
        dir.Write("in/b.json", """{ "$type": "ConfLootItem", "strid": "@a", "id": 5 }""");
        var error = new StringWriter();

        Assert.Equal(1, new PackCommand().Run([Path.Combine(dir.Path, "in"), "-o", Path.Combine(dir.Path, "b.bytes")], TextWriter.Null, error));
        Assert.Equal("pack: b.json: string id @a is taken by a.json", error.ToString().Trim());
    }
}
