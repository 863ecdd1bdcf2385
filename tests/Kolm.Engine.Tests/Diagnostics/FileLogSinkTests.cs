/*
 * Checks that FileLogSink rotates its file by size, both while writing and when it finds a file
 * already too large. Each test writes to a temporary folder of its own and disposes the sink
 * before it reads the files back.
 */
namespace Kolm.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kolm-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string LogFile => Path.Combine(_dir, "kolm.log");

    [Fact]
    public void A_log_that_reaches_its_cap_is_rotated_and_only_the_last_few_are_kept()
    {
        using (var sink = new FileLogSink(LogFile, maxBytes: 1000, keep: 2))
        {
            // A hundred messages of 89 characters are far more than three files of about 1000
            // bytes can hold, so older files have to be dropped.
            for (var i = 0; i < 100; i++)
                sink.Write(LogType.Log, $"line {i:D3} " + new string('x', 80), null);
        }

        Assert.Equal(["kolm.log", "kolm.log.1", "kolm.log.2"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        // The extra 100 bytes leave room for one message that carries a file over its cap.
        Assert.All(Directory.GetFiles(_dir), file => Assert.InRange(new FileInfo(file).Length, 0, 1000 + 100));
        Assert.Contains("line 099", File.ReadAllText(LogFile));
        var kept = string.Concat(new[] { LogFile + ".2", LogFile + ".1", LogFile }.Select(File.ReadAllText));
        // Counts non-empty lines on one side and message starts on the other; they match only if
        // each kept message takes up one line.
        Assert.Equal(kept.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length, kept.Split("line ").Length - 1);
    }

    [Fact]
    public void A_log_already_over_its_cap_is_rotated_when_opened()
    {
        File.WriteAllText(LogFile, new string('x', 2000));

        using (var sink = new FileLogSink(LogFile, maxBytes: 1000, keep: 3))
            sink.Write(LogType.Log, "fresh", null);

        // The old content moves over whole, and the new message goes to a fresh file.
        Assert.Equal(2000, new FileInfo(LogFile + ".1").Length);
        Assert.Contains("fresh", File.ReadAllText(LogFile));
    }
}
