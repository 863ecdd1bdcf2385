/*
 * Shows that a save which runs out of space reports its own error code and leaves the earlier save
 * loadable. The test mounts a 64 KB file system, saves once, fills the remaining space and saves
 * again. Mounting needs rights that many machines do not give, so a failed mount skips the test.
 */
using System.Diagnostics;
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.save;

/// <summary>Saving onto a full disk, made with a tiny tmpfs (needs root to mount; skipped elsewhere).</summary>
public sealed class DiskFullTests : IDisposable
{
    private readonly string _mount = Directory.CreateTempSubdirectory("kolm-full-").FullName;
    private bool _mounted;

    /// <summary>
    /// The unmount has to come before the delete, since a directory in use as a mount point cannot
    /// be removed. It runs only if the mount succeeded.
    /// </summary>
    public void Dispose()
    {
        if (_mounted)
            Run("umount", _mount);
        Directory.Delete(_mount, recursive: true);
    }

    [SkippableFact]
    public void A_full_disk_gives_IO_ERR_DISK_FULL_and_keeps_the_previous_file()
    {
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", _mount);
        _mounted = code == 0;
        Skip.IfNot(_mounted, "full-disk test needs a tmpfs mount (root on Linux); mount said: " + output.Trim());

        var file = Path.Combine(_mount, "game.dat");
        var state = new CounterState { Counter = 1 };
        var store = new GameData(file, Settings.VERSION, SaveFolder.DEVICE);
        store.RegisterPersistentStructure(state);
        Assert.True(store.SaveLocal().IsOk());
        FillDisk(Path.Combine(_mount, "filler"));

        state.Counter = 2;
        var result = store.SaveLocal();

        Assert.Equal(PersistCode.IO_ERR_DISK_FULL, result.Code);
        Assert.StartsWith("IO write error: ", result.Description);
        // Nothing but the filler and the save may remain, so the failed attempt has cleaned up any
        // partial file.
        Assert.Equal(["filler", "game.dat"], Directory.GetFiles(_mount).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var reloaded = new CounterState();
        var loaded = new GameData(file, Settings.VERSION, SaveFolder.DEVICE);
        loaded.RegisterPersistentStructure(reloaded);
        Assert.Equal(LoadOrCreateStatus.LOAD, loaded.TryLoadOrCreateNew().Status);
        Assert.Equal(1u, reloaded.Counter);
    }

    private static void FillDisk(string path)
    {
        // A buffer size of 1 turns off FileStream buffering, so the disk-full error is raised by
        // Write inside the try and not later when the stream is closed.
        using var filler = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            // The loop ends only through the exception; an IOException of another kind is not
            // caught and fails the test.
            while (true)
                filler.Write(block);
        }
        catch (IOException e) when (SaveFileSwap.IsDiskFull(e))
        {
        }
    }

    /// <summary>
    /// A program that cannot be started gives code -1 instead of an exception, so a system without
    /// mount skips the test.
    /// </summary>
    private static (int code, string output) Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
