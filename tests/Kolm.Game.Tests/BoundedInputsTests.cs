/*
 * Feeds oversized, endless or misplaced files to the config loader and the save loader, and
 * overfills the log history, to check that each stops at its limit. BundleReferring builds a
 * bundle whose one record is a path to a file, which is looked up only when the record is asked
 * for. The bundle tests work in a temporary folder of their own that Dispose removes.
 */
using System.Diagnostics;
using System.Text;
using Kolm.Game.Tests.configs;
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests;

/// <summary>Inputs the game reads whole: each has a cap, and nothing but a regular file of its own folder is read.</summary>
public sealed class BoundedInputsTests : IDisposable
{
    /// <summary>
    /// The class id of ConfLootItem, the type that the tests ask for under key 7.
    /// </summary>
    private const uint LOOT = 117590126;
    private readonly string _bundleDir = Directory.CreateTempSubdirectory("kolm-bundle-").FullName;

    public void Dispose() => Directory.Delete(_bundleDir, recursive: true);

    private Configs BundleReferring(string path)
    {
        // The payload is the path as UTF-8 text in place of the record's bytes, and FMT_FILE_REF
        // marks it as such. ReferenceFolder must be set before the first Get or Find, since that
        // is when the path is resolved.
        var configs = new BundleBuilder()
            .Payload(7, "@ref", LOOT, Encoding.UTF8.GetBytes(path), ConfEntry.FMT_FILE_REF)
            .Load();
        configs.ReferenceFolder = _bundleDir;
        return configs;
    }

    private string Inside(string name) => Path.Combine(_bundleDir, name);

    [Fact]
    public void A_file_reference_reads_a_regular_file_of_the_bundles_folder_by_relative_or_full_path()
    {
        Directory.CreateDirectory(Inside("refs"));
        File.WriteAllBytes(Inside("refs/loot.bin"), BundleBuilder.RecordBytes(new ConfLootItem { strid = "@ref", templatePath = "Loot/Ref" }));

        Assert.Equal("Loot/Ref", BundleReferring("refs/loot.bin").Get<ConfLootItem>(7).templatePath);
        // A new bundle is built for the full path, so this record cannot come from the lookup
        // above.
        Assert.Equal("Loot/Ref", BundleReferring(Inside("refs/loot.bin")).Get<ConfLootItem>(7).templatePath);
    }

    /// <summary>
    /// The first two paths are refused for where they point, with no file set up for them. The link
    /// has an allowed name but a target outside, the pipe would block a reader as nobody writes to
    /// it, and the last file is one byte over the limit.
    /// </summary>
    [SkippableTheory]
    [InlineData("/dev/zero", "outside the bundle's folder")]
    [InlineData("../elsewhere.bin", "outside the bundle's folder")]
    [InlineData("zero-link", "links outside the bundle's folder")]
    [InlineData("pipe", "is not a regular file")]
    [InlineData("huge.bin", "more than the 16777216 allowed")]
    public void A_file_reference_to_anything_else_is_refused_without_reading_it(string reference, string complaint)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "devices and pipes as Linux has them");
        switch (reference)
        {
            case "zero-link":
                File.CreateSymbolicLink(Inside(reference), "/dev/zero");
                break;
            case "pipe":
                // Waiting for the process makes sure that the pipe exists before the lookup.
                Process.Start("mkfifo", Inside(reference))!.WaitForExit();
                break;
            case "huge.bin":
                using (var huge = File.Create(Inside(reference)))
                    huge.SetLength(Configs.MAX_REFERENCED_FILE_BYTES + 1);
                break;
        }
        // Building the bundle must not throw: the refusal belongs to Find, so only that call is
        // inside the assertion.
        var configs = BundleReferring(reference);

        var error = Assert.Throws<ConfigException>(() => configs.Find<ConfLootItem>(7));
        Assert.Contains(complaint, error.Message);
    }

    [Fact]
    public void A_save_file_over_the_cap_is_unreadable_before_it_is_read_and_is_kept_aside()
    {
        using var folder = new SaveFolder();
        using (var huge = File.Create(folder.File))
            huge.SetLength(Persister.MAX_FILE_BYTES + 1);
        // Taken after the file is made, so that only the load is measured, and only on this
        // thread.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var result = folder.Store(new CounterState()).TryLoadOrCreateNew();

        Assert.Equal(LoadOrCreateStatus.NEW, result.Status);
        Assert.Equal(PersistCode.IO_ERR, result.PersistError.Code);
        Assert.Contains("more than the 16777216 allowed", result.PersistError.Description);
        // The 4 MiB allowed are a quarter of the 16 MiB cap, so reading the file into memory first
        // would fail here.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4 * 1024 * 1024);
        Assert.Contains(folder.FileNames(), name => name.Contains(SaveFileRecovery.UNREADABLE_MARK));
    }

    [Fact]
    public void The_log_history_keeps_a_bounded_tail_of_whole_lines()
    {
        var line = new string('x', 1000);
        // With no sinks the flood of lines stays out of the test output; the finally block puts
        // the console back because sinks are shared by the whole process.
        Kolm.Engine.Debug.SetSinks();
        try
        {
            // The message text alone comes to about twice the limit, before time stamps are
            // counted, so old lines must have been dropped.
            for (var i = 0; i < 2 * Log.HISTORY_LIMIT / line.Length; i++)
                Log.Info(line);
            Log.Info("the last line");
        }
        finally
        {
            Kolm.Engine.Debug.SetSinks(new Kolm.Engine.ConsoleLogSink());
        }

        var history = Log.GetHistory();
        Assert.InRange(history.Length, Log.HISTORY_LIMIT / 2, Log.HISTORY_LIMIT);
        Assert.EndsWith("the last line\n", history);
        // The history must open with a time stamp; a cut in the middle of a line would leave it
        // starting with x.
        Assert.Matches(@"^\d+:\d+:\d+\.\d+ ", history);
    }
}
