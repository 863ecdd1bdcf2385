/*
 * Checks that replacing a file through a temporary one leaves either the old or the new content,
 * and no leftovers. Every test works in its own temporary folder, which is deleted afterwards.
 */
namespace Kolm.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kolm-atomic-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Target => Path.Combine(_dir, "prefs.json");

    [Fact]
    public void Writers_at_the_same_time_each_use_a_temporary_file_of_their_own()
    {
        var errors = new List<Exception>();
        // All 200 writes aim at one target, so a shared temporary name would make writers collide.
        Parallel.For(0, 200, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            try
            {
                AtomicFile.Replace(Target, $"value {i}");
            }
            catch (Exception e)
            {
                // List is not thread-safe, and the loop body runs on several threads.
                lock (errors) errors.Add(e);
            }
        });

        Assert.Empty(errors);
        // Any writer may finish last, so only the shape of the value is fixed.
        Assert.Matches(@"^value \d+$", File.ReadAllText(Target));
        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_is_called_off_or_fails_leaves_the_target_and_no_temporary_file()
    {
        File.WriteAllText(Target, "old");

        // Returning false from the callback calls the write off.
        Assert.False(AtomicFile.Write(Target, AtomicFile.TempPathOf(Target), stream => false));
        Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(Target, AtomicFile.TempPathOf(Target), stream =>
        {
            // One byte is written before the failure, so a partly filled temporary file has to be
            // removed.
            stream.WriteByte(1);
            throw new InvalidOperationException("fill failed");
        }));
        Assert.True(AtomicFile.Write(Target, Path.Combine(_dir, "own.tmp"), stream =>
        {
            stream.Write("new"u8);
            return true;
        }));

        Assert.Equal("new", File.ReadAllText(Target));
        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [SkippableFact]
    public void A_folder_is_flushed_through_the_C_library_on_Linux_and_macOS()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows needs no folder flush");
        Assert.True(NativeFile.FlushFolderOf(Target));
        // The parent folder does not exist, so there is nothing to flush.
        Assert.False(NativeFile.FlushFolderOf(Path.Combine(_dir, "missing", "file")));
    }
}
