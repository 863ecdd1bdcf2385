using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Kolm.Desktop.Hosting;

namespace Kolm.Benchmarks.Startup;

/// <summary>
/// Cold start seen from outside: the wall-clock time from launching a program to the line saying its first frame
/// was presented, side by side in one run for three programs: the bare raylib window (`kolm-bare-window`: the same
/// window, one cleared frame; the floor), the built `kolm` beside this benchmark, and the published linux-x64
/// package (self-contained, ReadyToRun; publish it first, see the README). Each kolm launch gets a fresh data folder
/// and runs with --report-start, whose line marks the first frame of the main window. One launch per iteration;
/// read the medians as ratios to the bare window. Target: the package at most 1.5× the bare window. Needs a display:
/// run under xvfb-run, so that starting the X server is not part of the figure. More packages join the run as further
/// cases from <see cref="MorePackagesVariable"/>: "label=path/to/kolm" entries split by ';' (a package of another
/// commit published into another folder, say).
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

    public const string BareWindow = "bare window";
    public const string Build = "kolm build";
    public const string Package = "kolm package";
    public const string MorePackagesVariable = "KOLM_COLDSTART_PACKAGES";

    string _dataDir = "";
    Process? _kolm;

    [ParamsSource(nameof(Programs))]
    public string Program { get; set; } = BareWindow;

    public static IEnumerable<string> Programs() => [BareWindow, Build, Package, .. MorePackages().Keys];

    static Dictionary<string, string> MorePackages()
    {
        var packages = new Dictionary<string, string>();
        foreach (var entry in (Environment.GetEnvironmentVariable(MorePackagesVariable) ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var at = entry.IndexOf('=');
            if (at <= 0 || at == entry.Length - 1)
                throw new InvalidOperationException($"{MorePackagesVariable}: '{entry}' is not label=path");
            packages[entry[..at]] = entry[(at + 1)..];
        }
        return packages;
    }

    string ProgramPath => Program switch
    {
        BareWindow => Beside("kolm-bare-window"),
        Build => Beside("kolm"),
        Package => Path.Combine(RepositoryRoot(), "out", "publish", "linux-x64", "kolm"),
        _ => MorePackages()[Program],
    };

    static string Beside(string name) => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? name + ".exe" : name);

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kolm.sln")))
                return dir.FullName;
        throw new InvalidOperationException("no Kolm.sln above " + AppContext.BaseDirectory);
    }

    [GlobalSetup]
    public void Setup()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("ColdStartBenchmark needs a display: run it under xvfb-run");
        if (!File.Exists(ProgramPath))
            throw new FileNotFoundException(Program != BareWindow && Program != Build
                ? "publish the linux-x64 package first: dotnet publish src/Kolm.Desktop -p:PublishProfile=linux-x64"
                : $"the {Program} is not beside the benchmark", ProgramPath);
        if (Kolm.BareWindow.Program.Marker != StartReport.Marker)
            throw new InvalidOperationException("the bare window and kolm report their first frame in different words");
    }

    [IterationSetup]
    public void MakeDataFolder() => _dataDir = Directory.CreateTempSubdirectory("kolm-coldstart-").FullName;

    [Benchmark]
    public string LaunchToFirstFrame()
    {
        var start = new ProcessStartInfo(ProgramPath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (Program != BareWindow)
            foreach (var arg in (string[])["--frames", "30", "--report-start", "--data-dir", _dataDir])
                start.ArgumentList.Add(arg);
        _kolm = Process.Start(start) ?? throw new InvalidOperationException($"could not start {ProgramPath}");
        _kolm.ErrorDataReceived += (_, _) => { };
        _kolm.BeginErrorReadLine();
        while (_kolm.StandardOutput.ReadLine() is { } line)
        {
            var at = line.IndexOf(StartReport.Marker, StringComparison.Ordinal);
            if (at >= 0)
                return line[(at + StartReport.Marker.Length)..];
        }
        throw new InvalidOperationException($"{Program} ended with code {WaitForExit()} before its first frame showed");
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
            throw new TimeoutException($"{Program} did not quit within {Timeout.TotalSeconds} s");
        }
        return _kolm.ExitCode;
    }
}
