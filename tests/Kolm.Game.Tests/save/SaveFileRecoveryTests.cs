/*
 * Runs SaveFileRecovery on real files in a temporary folder, which xUnit's new instance per test
 * makes afresh and Dispose deletes. Write sets the age of a file as well as its text, because
 * leftovers are ordered by their last write time.
 */
using Kolm;

namespace Kolm.Game.Tests.save;

public sealed class SaveFileRecoveryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kolm-recovery-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PathOf(string name) => Path.Combine(_dir, name);

    private void Write(string name, string text, int ageSeconds)
    {
        File.WriteAllText(PathOf(name), text);
        // Comes after the write, which would itself reset the time to now.
        File.SetLastWriteTimeUtc(PathOf(name), DateTime.UtcNow.AddSeconds(-ageSeconds));
    }

    [Fact]
    public void Interrupted_swap_files_are_the_temporary_and_bak_files_of_this_save_newest_first()
    {
        Write("game.dat", "current", 0);
        Write("game.dat.~0.25", "tmp", 30);
        Write("game.dat.~0.75.bak", "bak", 10);
        // This file and the next two are near misses: a copy kept aside, a leftover of another
        // save, and a name without the dot before the tilde. None may be listed or deleted.
        Write("game.dat.unreadable-20250101T000000Z-DATA_ERR", "kept aside", 0);
        Write("other.dat.~0.5", "another file's", 0);
        Write("game.dat~0.5", "no dot", 0);

        Assert.Equal(
            [PathOf("game.dat.~0.75.bak"), PathOf("game.dat.~0.25")],
            SaveFileRecovery.InterruptedSwapFiles(PathOf("game.dat")));

        SaveFileRecovery.DeleteInterruptedSwapFiles(PathOf("game.dat"));

        // Sorted because GetFiles promises no order.
        Assert.Equal(
            ["game.dat", "game.dat.unreadable-20250101T000000Z-DATA_ERR", "game.dat~0.5", "other.dat.~0.5"],
            Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void No_folder_means_no_interrupted_swap()
    {
        // The parent folder is missing too, and the answer must be an empty list and not an
        // exception.
        Assert.Empty(SaveFileRecovery.InterruptedSwapFiles(Path.Combine(_dir, "missing", "game.dat")));
    }

    [Fact]
    public void Moving_aside_names_time_and_reason_and_never_overwrites()
    {
        // One fixed time for three moves forces the names to collide, so the second and third get
        // the endings -1 and -2.
        var when = new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        var moved = new List<string>();
        foreach (var content in new[] { "first", "second", "third" })
        {
            Write("game.dat", content, 0);
            moved.Add(SaveFileRecovery.MoveAside(PathOf("game.dat"), PersistCode.DATA_ERR, when));
        }

        Assert.Equal(
            [
                PathOf("game.dat.unreadable-20250304T050607Z-DATA_ERR"),
                PathOf("game.dat.unreadable-20250304T050607Z-DATA_ERR-1"),
                PathOf("game.dat.unreadable-20250304T050607Z-DATA_ERR-2"),
            ],
            moved);
        Assert.Equal(["first", "second", "third"], moved.Select(File.ReadAllText));
        Assert.False(File.Exists(PathOf("game.dat")));
    }
}
