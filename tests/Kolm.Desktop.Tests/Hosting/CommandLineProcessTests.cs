/*
 * Runs the game as a separate process and judges it from outside, by its exit code, its console
 * output and the files it leaves in a temporary data folder. Most tests go through
 * KolmProcess.Run, which returns after the run with its collected output. The signal test starts
 * the process itself, because it has to act while the game is still running, and it reads the log
 * through ReadShared for the same reason.
 */
using System.Diagnostics;
using System.Globalization;
using Kolm.Desktop.Tests.Support;

namespace Kolm.Desktop.Tests.Hosting;

public class CommandLineProcessTests
{
    [Fact]
    public void A_headless_run_of_120_frames_exits_cleanly_and_logs_its_quit_into_the_data_folder()
    {
        using var data = new TempFolder();
        var result = KolmProcess.Run(["--headless", "--frames", "120", "--seed", "7", "--data-dir", data.Path]);

        // The exit code is checked first and its message carries the console output, so a crashed
        // run explains itself before the log is read.
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var log = File.ReadAllText(Path.Combine(data.Path, "kolm.log"));
        Assert.Contains("Quit after 120 frames.", log);
        Assert.DoesNotContain("[exception]", log);
        Assert.DoesNotContain("[error]", log);
    }

    // Closing the window on the loader: the game was never loaded, so the quit saves nothing, says so in the log, and
    // the last run's file stays as it was.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_run_that_quits_during_start_up_leaves_the_save_file_as_it_was(int frames)
    {
        using var data = new TempFolder();
        var save = Path.Combine(data.Path, "game.dat");
        // Arbitrary bytes are enough here, because the test only compares the file before and
        // after the run.
        byte[] earlier = [1, 2, 3, 4];
        File.WriteAllBytes(save, earlier);

        var result = KolmProcess.Run(["--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data.Path]);

        // The save that ends with an error at quit must not turn into a failing exit code.
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var log = File.ReadAllText(Path.Combine(data.Path, "kolm.log"));
        Assert.Contains($"Quit after {frames} frames.", log);
        Assert.Contains("G.SaveGameState: Save game state ended with error.", log);
        Assert.Equal(earlier, File.ReadAllBytes(save));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Report_start_logs_the_first_frame_of_the_main_window_once_the_loader_bar_is_gone(bool report)
    {
        using var data = new TempFolder();
        string[] args = ["--headless", "--frames", "40", "--data-dir", data.Path];
        var result = KolmProcess.Run(report ? [.. args, "--report-start"] : args);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var marks = result.Output.Split('\n').Where(line => line.Contains("first frame of MainWindow at ")).ToList();
        // With the flag the line must appear exactly once, and without it not at all.
        Assert.Equal(report ? 1 : 0, marks.Count);
        // The pattern accepts frames 3 to 39 of the 40 run, so a report from the first two frames
        // or from the last one fails.
        if (report)
            Assert.Matches(@"first frame of MainWindow at \d+ ms \(frame ([3-9]|[1-3]\d)\)", marks[0]);
    }

    [SkippableTheory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void A_termination_signal_quits_like_closing_the_window_and_writes_the_save(string signal, string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "signals are POSIX");
        using var data = new TempFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { KolmProcess.KolmDll, "--headless", "--data-dir", data.Path })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both pipes are read from the start, since a child that fills an unread pipe would block
        // and never reach its quit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var log = Path.Combine(data.Path, "kolm.log");
        // Limits the wait for the log line to 60 seconds, so a game that never gets there cannot
        // hang the test run.
        var started = Stopwatch.StartNew();
        // Running once the ads have started, well after start-up has loaded the save.
        while (!(File.Exists(log) && ReadShared(log).Contains("Ads: Manager is initialized")) && started.Elapsed < TimeSpan.FromSeconds(60))
            Thread.Sleep(100);
        // With no save present before the signal, the one found at the end can only come from the
        // quit.
        Assert.False(File.Exists(Path.Combine(data.Path, "game.dat")), "the game saved before it was asked to quit");

        using (var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)]))
            kill.WaitForExit();
        // A game that ignores the signal is killed with its children after 30 seconds, so that no
        // process outlives the failed test.
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"kolm did not quit on {name}");
        }

        // The process has ended by now, which closes its ends of the pipes and lets the two reads
        // complete.
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{output.Result}\n{errors.Result}");
        var text = ReadShared(log);
        Assert.Contains($"Quitting on {name}.", text);
        Assert.Contains("Quit after ", text);
        Assert.True(File.Exists(Path.Combine(data.Path, "game.dat")), "no save after the quit");
    }

    [Fact]
    public void The_version_is_the_one_of_the_build_on_the_command_line_in_the_log_and_in_the_save()
    {
        var result = KolmProcess.Run(["--version"]);
        // Comparing a tuple checks the exit code and the text in one assertion. Trim drops the
        // line ending of the console output.
        Assert.Equal((0, $"kolm {Kolm.Settings.VERSION}"), (result.ExitCode, result.Output.Trim()));

        using var data = new TempFolder();
        KolmProcess.Run(["--headless", "--frames", "5", "--data-dir", data.Path]);
        Assert.Contains($"Kolm {Kolm.Settings.VERSION} on ", File.ReadAllText(Path.Combine(data.Path, "kolm.log")));
        // The literal pins the constant that the other assertions only compare with itself, so a
        // new version number has to be entered here too.
        Assert.Equal("0.03.1", Kolm.Settings.VERSION);
    }

    /// <summary>
    /// Opens the log with a share mode that tolerates a writer, because the game may still hold the
    /// file open while the test polls it.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Theory]
    [InlineData("--help", 0, "--screenshot FILE")]
    [InlineData("--frames=3", 2, "kolm: unknown option '--frames=3'")]
    public void Help_and_bad_options_answer_on_the_console_with_their_exit_code(string arg, int exitCode, string text)
    {
        var result = KolmProcess.Run([arg]);
        Assert.Equal(exitCode, result.ExitCode);
        // The two streams are joined, so this checks the text but not which stream carried it. The
        // exit code tells the cases apart: 0 for help, 2 for an option that is refused.
        Assert.Contains(text, result.Output + result.Errors);
    }

    // A display named in the environment where no X server answers (a Unix socket only, so Xlib tries no TCP port)
    // must fail the same way: raylib itself would carry on without a window and crash.
    [SkippableTheory]
    [InlineData(null, "No display to open the window on: run with --headless, or under xvfb-run.")]
    [InlineData("unix:12345", "no X server answers on DISPLAY 'unix:12345' (try --headless or xvfb-run)")]
    public void Without_a_display_the_window_run_fails_with_advice_instead_of_crashing(string? display, string advice)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is for X and Wayland");
        using var data = new TempFolder();
        var result = KolmProcess.Run(["--frames", "1", "--data-dir", data.Path], withoutDisplay: true, display: display);

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        // The advice may stand on stderr or in the log. The log is read in both cases, so the run
        // must have created it before failing.
        Assert.Contains(advice, result.Errors + File.ReadAllText(Path.Combine(data.Path, "kolm.log")));
    }
}
