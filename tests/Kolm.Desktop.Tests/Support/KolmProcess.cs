using System.Diagnostics;

namespace Kolm.Desktop.Tests.Support;

/// <summary>Runs the built `kolm` (the copy beside the tests) as a child process and collects its output.</summary>
internal static class KolmProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string KolmDll => Path.Combine(AppContext.BaseDirectory, "kolm.dll");

    /// <summary>
    /// Runs `dotnet kolm.dll args`, under xvfb-run or with no display when asked (then with DISPLAY set to
    /// <paramref name="display"/> alone, when given); fails the test on a hang.
    /// </summary>
    public static Result Run(IEnumerable<string> args, bool underXvfb = false, int timeoutSeconds = 120, bool withoutDisplay = false,
        string? display = null)
    {
        var start = new ProcessStartInfo(underXvfb ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (display != null)
            start.Environment["DISPLAY"] = display;
        if (underXvfb)
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" })
                start.ArgumentList.Add(a);
        start.ArgumentList.Add(KolmDll);
        foreach (var a in args)
            start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"kolm {string.Join(' ', args)} did not finish in {timeoutSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>True when a program is on the PATH.</summary>
    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => File.Exists(Path.Combine(dir, program)));
}
