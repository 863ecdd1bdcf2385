/*
 * Checks against real files in a temporary directory, made per test instance and deleted
 * afterwards, that ParsedFiles.Get reuses a parsed document until its file changes.
 */
namespace Kolm.Engine.Tests.Templates;

public sealed class ParsedFilesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kolm-parsed-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_file_is_parsed_once_and_again_after_it_changes()
    {
        var file = Path.Combine(_dir, "a.json");
        File.WriteAllText(file, """{"n": 1}""");
        var first = ParsedFiles.Get(file);
        Assert.Same(first, ParsedFiles.Get(file));

        // Grows the text from 8 to 9 characters, so the size differs even if both writes get the
        // same time stamp.
        File.WriteAllText(file, """{"n": 22}""");
        Assert.Equal(22, ParsedFiles.Get(file).RootElement.GetProperty("n").GetInt32());

        // Same size, a later write time: still read anew.
        File.WriteAllText(file, """{"n": 33}""");
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(5));
        Assert.Equal(33, ParsedFiles.Get(file).RootElement.GetProperty("n").GetInt32());
    }
}
