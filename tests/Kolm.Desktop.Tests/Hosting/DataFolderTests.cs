/*
 * Provokes each failure with a real folder and a real run of the game, then checks the exit code
 * and the text on stderr. Folders that are read-only or full are made by mounting a small tmpfs
 * through Run, and those cases are skipped where mounting fails. The tests of a second copy take
 * the hold with DataFolder.Open in the test process and release it by disposing the result.
 */
using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;

namespace Kolm.Desktop.Tests.Hosting;

/// <summary>A data folder the game cannot use, a second copy of the game on it, and a level that does not exist: one line on stderr and a failing exit code.</summary>
public sealed class DataFolderTests
{
    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("a folder as the log", "kolm.log is a folder, not a file")]
    [InlineData("under a file", "cannot be created")]
    public void An_unusable_data_folder_is_named_on_stderr_and_the_run_fails(string kind, string complaint)
    {
        using var temp = new TempFolder();
        var dir = Path.Combine(temp.Path, "data");
        switch (kind)
        {
            case "a file":
                File.WriteAllText(dir, "");
                break;
            case "a folder as the log":
                // A folder under the log's own name leaves the data folder usable but makes it
                // impossible to open the log as a file.
                Directory.CreateDirectory(Path.Combine(dir, Host.LogFileName));
                break;
            default:
                File.WriteAllText(Path.Combine(temp.Path, "file"), "");
                // The parent of this path is a plain file, so no folder can be created below it.
                dir = Path.Combine(temp.Path, "file", "data");
                break;
        }

        var result = KolmProcess.Run(["--headless", "--frames", "5", "--data-dir", dir]);

        Assert.Equal(1, result.ExitCode);
        // Exactly one line that isn't empty is allowed, so a stack trace or a second message fails
        // the test.
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("kolm: ", line);
        Assert.Contains(dir, line);
        Assert.Contains(complaint, line);
    }

    [SkippableTheory]
    [InlineData("ro", "cannot be written")]
    [InlineData("full", "cannot be written: No space left on device")]
    public void A_read_only_or_full_data_folder_is_named_on_stderr_and_the_run_fails(string kind, string complaint)
    {
        using var mount = new TempFolder();
        // Both mounts are limited to 64 KiB, which the full case can fill quickly. Run gives a
        // value other than 0 when mount is refused or doesn't exist, and the test is then skipped.
        var mounted = Run("mount", "-t", "tmpfs", "-o", kind == "ro" ? "ro,size=64k" : "size=64k", "tmpfs", mount.Path) == 0;
        Skip.IfNot(mounted, "needs a tmpfs mount (root on Linux)");
        try
        {
            if (kind == "full")
            {
                using var filler = new FileStream(Path.Combine(mount.Path, "filler"), FileMode.Create);
                try
                {
                    // Writes until the file system refuses. At most 16 blocks of 4096 bytes fit in
                    // 64 KiB, so the loop ends soon with the IOException caught below.
                    while (true)
                        filler.Write(new byte[4096]);
                }
                catch (IOException)
                {
                }
            }

            var result = KolmProcess.Run(["--headless", "--frames", "5", "--data-dir", mount.Path]);

            Assert.Equal(1, result.ExitCode);
            var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"kolm: the data folder {mount.Path} ", line);
            Assert.Contains(complaint, line);
        }
        finally
        {
            // Unmounting comes before the temporary folder is disposed at the end of the method,
            // since a mount point cannot be deleted while it is in use.
            Run("umount", mount.Path);
        }
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code, or -1 when it cannot be started, so
    /// callers need only compare with 0. Its output is redirected to keep it out of the test
    /// console.
    /// </summary>
    private static int Run(string program, params string[] args)
    {
        try
        {
            using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(program, args)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    [Theory]
    [InlineData("999")]
    [InlineData("../Levels/Level1")]
    public void A_level_that_does_not_exist_is_refused_before_the_game_starts(string level)
    {
        using var data = new TempFolder();
        var result = KolmProcess.Run(["--headless", "--frames", "5", "--level", level, "--data-dir", data.Path]);

        // A bad level gives exit code 2, like a bad option, while an unusable data folder gives 1.
        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"kolm: there is no level '{level}'", result.Errors);
        // No log file means that the level was checked before the run began to write in the data
        // folder.
        Assert.False(File.Exists(Path.Combine(data.Path, Host.LogFileName)));
    }

    [Fact]
    public void A_second_hold_of_one_folder_is_refused_until_the_first_ends()
    {
        using var data = new TempFolder();
        using (DataFolder.Open(data.Path))
        {
            var error = Assert.Throws<DataFolderException>(() => DataFolder.Open(data.Path));
            Assert.Equal($"Kolm is already running on the data folder {data.Path}", error.Message);
        }
        // Opening the folder again succeeds only if disposing the first hold has released it.
        DataFolder.Open(data.Path).Dispose();
    }

    [Fact]
    public void A_second_copy_of_the_game_on_a_running_ones_folder_exits_saying_so()
    {
        using var data = new TempFolder();
        using (DataFolder.Open(data.Path))
        {
            // The hold belongs to the test process and the game runs in another one, so this shows
            // that it works across processes.
            var result = KolmProcess.Run(["--headless", "--frames", "5", "--data-dir", data.Path]);

            Assert.Equal(1, result.ExitCode);
            Assert.Contains("Kolm is already running on the data folder", result.Errors);
        }
    }
}
