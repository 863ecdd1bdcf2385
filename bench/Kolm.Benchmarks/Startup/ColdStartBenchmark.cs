using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Kolm.Desktop.Hosting;

namespace Kolm.Benchmarks.Startup;

/// <summary>
/// Cold start seen from outside: the wall-clock time from launching the built `kolm` (the copy beside this
/// benchmark, with a fresh data folder each time) to the line its --report-start prints when the first frame of
/// the main window was presented. One launch per iteration; read the median. Target: at most 1.5 s. Needs a
/// display: run under xvfb-run, so that starting the X server is not part of the figure.
/// </summary>
[Config(typeof(Config))]
[MedianColumn, MinColumn, MaxColumn]
public class ColdStartBenchmark
{
    sealed class Config : ManualConfig
    {
        public Config() => AddJob(Job.Default
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(7)
            .WithToolchain(InProcessEmitToolchain.Instance));
    }

    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    string _dataDir = "";
    Process? _kolm;

    static string KolmPath => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "kolm.exe" : "kolm");

    [GlobalSetup]
    public void Setup()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("ColdStartBenchmark needs a display: run it under xvfb-run");
        if (!File.Exists(KolmPath))
            throw new FileNotFoundException("the built kolm is not beside the benchmark", KolmPath);
    }

    [IterationSetup]
    public void MakeDataFolder() => _dataDir = Directory.CreateTempSubdirectory("kolm-coldstart-").FullName;

    [Benchmark]
    public string LaunchToMainWindowFrame()
    {
        var start = new ProcessStartInfo(KolmPath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { "--frames", "30", "--report-start", "--data-dir", _dataDir },
        };
        _kolm = Process.Start(start) ?? throw new InvalidOperationException($"could not start {KolmPath}");
        _kolm.ErrorDataReceived += (_, _) => { };
        _kolm.BeginErrorReadLine();
        while (_kolm.StandardOutput.ReadLine() is { } line)
        {
            var at = line.IndexOf(StartReport.Marker, StringComparison.Ordinal);
            if (at >= 0)
                return line[(at + StartReport.Marker.Length)..];
        }
        throw new InvalidOperationException($"kolm ended with code {WaitForExit()} before the main window showed");
    }

    [IterationCleanup]
    public void EndRun()
    {
        if (_kolm != null)
        {
            _kolm.StandardOutput.ReadToEnd();
            WaitForExit();
            _kolm.Dispose();
            _kolm = null;
        }
        Directory.Delete(_dataDir, recursive: true);
    }

    int WaitForExit()
    {
        if (!_kolm!.WaitForExit(Timeout))
        {
            _kolm.Kill(entireProcessTree: true);
            throw new TimeoutException($"kolm did not quit within {Timeout.TotalSeconds} s");
        }
        return _kolm.ExitCode;
    }
}
