/*
 * Checks the code generator from three sides: the generated records in the repository match the
 * schema, the gen command maintains an output directory, and faulty schemas are rejected with a
 * useful message. The first two read the real schema, found by climbing to the solution folder.
 * The command tests go through Program.Run, so argument dispatch and exit codes are covered as
 * well.
 */
using System.Text.Json;
using Kolm.Tools.Gen;

namespace Kolm.Tools.Tests.Gen;

public class GeneratedCodeTests
{
    /// <summary>
    /// Climbs from the test binaries until a directory holds Kolm.sln. Past the filesystem root dir
    /// becomes null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kolm.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Kolm.sln not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_checked_in_records_equal_a_fresh_generation()
    {
        var schema = Path.Combine(RepoRoot(), GenCommand.DefaultSchema);
        var files = CodeGenerator.Generate(SchemaReader.Read(schema));
        // The checked-in files are expected beside the schema, so its own directory is the one
        // compared.
        var stale = GenCommand.StaleFiles(files, Path.GetDirectoryName(schema)!);
        Assert.True(stale.Count == 0, "run `kolm-tools gen`; out of date: " + string.Join(", ", stale));
    }

    [Fact]
    public void Gen_writes_into_a_directory_and_removes_files_the_schema_no_longer_names()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            // Both files are unknown to the schema, but only this one carries the generator's
            // marker. The marker decides what may be deleted, so hand-written code in the same
            // directory survives.
            File.WriteAllText(Path.Combine(dir, "Gone.cs"), CodeGenerator.Marker + "\n");
            File.WriteAllText(Path.Combine(dir, "Mine.cs"), "// hand-written\n");
            var schema = Path.Combine(RepoRoot(), GenCommand.DefaultSchema);
            var output = new StringWriter();
            Assert.Equal(0, Program.Run(["gen", "--schema", schema, "--out", dir], output, output));
            Assert.False(File.Exists(Path.Combine(dir, "Gone.cs")));
            Assert.True(File.Exists(Path.Combine(dir, "Mine.cs")));
            Assert.True(File.Exists(Path.Combine(dir, "AutogenBundle.cs")));
            // Right after a generation the check must pass with 0; one appended line in a
            // generated file must then turn it into 1.
            Assert.Equal(0, Program.Run(["gen", "--schema", schema, "--out", dir, "--check"], output, output));
            File.AppendAllText(Path.Combine(dir, "ConfBase.cs"), "// edited\n");
            Assert.Equal(1, Program.Run(["gen", "--schema", schema, "--out", dir, "--check"], output, output));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Each row holds one fault and the fragment its message must contain. Rows not about the class
    /// id use 176178415, because a wrong id is itself rejected, as the first row shows.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "ConfBase", "base": "BaseMetaStruct", "classId": 1, "fields": [] }""", "class id 1")]
    [InlineData("""{ "name": "ConfBase", "base": "Nope", "classId": 176178415, "fields": [] }""", "unknown base Nope")]
    [InlineData("""{ "name": "ConfBase", "base": "BaseMetaStruct", "classId": 176178415, "fields": [ { "name": "a", "type": "u64" } ] }""", "field a: unknown type u64")]
    [InlineData("""{ "name": "ConfBase", "base": "BaseMetaStruct", "classId": 176178415, "fields": [ { "name": "a", "type": "list<text>" } ] }""", "field a: lists hold")]
    [InlineData("""{ "name": "ConfBase", "base": "BaseMetaStruct", "classId": 176178415, "fields": [ { "name": "a", "type": "u32", "default": "x" } ] }""", "field a: default")]
    [InlineData("""{ "name": "ConfBase", "base": "BaseMetaStruct", "classId": 176178415, "fields": [ { "name": "a", "type": "u32" }, { "name": "a", "type": "u32" } ] }""", "a is defined twice")]
    public void A_faulty_schema_is_rejected_naming_where(string record, string message)
    {
        // With two dollar signs only double braces interpolate, so the single braces stay literal
        // JSON around the inserted record.
        using var doc = JsonDocument.Parse($$"""{ "enums": {}, "records": [ {{record}} ] }""");
        var e = Assert.Throws<InvalidDataException>(() => SchemaReader.Parse(doc.RootElement, "s.json"));
        Assert.Contains("record ConfBase", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Unknown_commands_print_the_usage()
    {
        var error = new StringWriter();
        Assert.Equal(2, Program.Run(["nope"], new StringWriter(), error));
        Assert.Contains("gen [--schema FILE]", error.ToString());
    }
}
