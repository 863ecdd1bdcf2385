/*
 * Runs DumpCommand in-process, with string writers standing in for the console, and judges it by
 * exit code and printed text. The listing and the printed records are taken from the shipped
 * bundle, which other code loads independently for comparison. The failure case writes its own
 * small bundle into a temporary directory.
 */
using System.Text.Json;
using Kolm.Tools.Dump;
using Kolm.Tools.Json;

namespace Kolm.Tools.Tests.Dump;

public class DumpCommandTests
{
    [Fact]
    public void Dump_lists_every_entry_with_id_string_id_type_format_and_size()
    {
        var output = new StringWriter();

        int code = new DumpCommand().Run([RepoPaths.ShippedBundle], output, TextWriter.Null);

        Assert.Equal(0, code);
        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string levels = Assert.Single(lines, l => l.Contains("@game_levels"));
        Assert.Matches(@"^84305251\s+@game_levels\s+ConfGameLevels\s+(bin|lz4)\s+\d+", levels);
        // Every JSON source under config must have its line, plus two further lines of output. A
        // source added without repacking the shipped bundle therefore breaks this count.
        int entries = Directory.GetFiles(RepoPaths.Config, "*.json", SearchOption.AllDirectories).Length;
        Assert.Equal(entries + 2, lines.Length);
    }

    [Fact]
    public void Printed_records_read_back_as_the_same_records()
    {
        var output = new StringWriter();
        new DumpCommand().Run([RepoPaths.ShippedBundle, "--records"], output, TextWriter.Null);
        var configs = new Configs();
        configs.Load(File.OpenRead(RepoPaths.ShippedBundle));
        // The string-id map is empty, so a printed record must read back without any lookup by
        // string id.
        var reader = new JsonRecordReader(new Dictionary<string, uint>());

        string text = output.ToString();
        int start = text.IndexOf("\n{", StringComparison.Ordinal);
        int read = 0;
        while (start >= 0)
        {
            // A record starts and ends with a brace in column 0, while nested braces are indented.
            // Adding 2 takes the newline and the closing brace into the slice.
            int end = text.IndexOf("\n}", start, StringComparison.Ordinal) + 2;
            using var json = JsonDocument.Parse(text[start..end]);
            var record = (ConfBase)reader.ReadRecord(json.RootElement, typeof(ConfBase), "dump");
            Assert.Equal(JsonRecordWriter.ToJson(configs.Get<ConfBase>(record.id)), JsonRecordWriter.ToJson(record));
            read++;
            start = text.IndexOf("\n{", end, StringComparison.Ordinal);
        }
        // Comparing the totals catches a record that was never printed, which the loop alone would
        // miss.
        Assert.Equal(configs.Count, read);
        configs.Clear();
    }

    [Fact]
    public void A_bundle_that_fails_its_checks_is_reported_with_the_message()
    {
        using var dir = new TempDir();
        string bundle = Path.Combine(dir.Path, "bad.bytes");
        File.WriteAllBytes(bundle, [2, 0, 0, 0, 0, 1, 0, 0, 0, 0x90]);
        var error = new StringWriter();

        Assert.Equal(1, new DumpCommand().Run([bundle], TextWriter.Null, error));
        Assert.Equal("dump: " + bundle + ": Unknown format", error.ToString().Trim());
    }
}
