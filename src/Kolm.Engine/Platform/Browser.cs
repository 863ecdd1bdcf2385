using System.Diagnostics;

namespace Kolm.Engine;

/// <summary>
/// Opens web links in the system browser. Only absolute https links are opened, and the platform's opener
/// (xdg-open, open, explorer) is started directly with the link as its one argument, never through a shell.
/// </summary>
public static class Browser
{
    /// <summary>Starts a process; the host's default is <see cref="Process.Start(ProcessStartInfo)"/>. Tests swap it.</summary>
    public static Func<ProcessStartInfo, Process?> start { get; set; } = Process.Start;

    /// <summary>
    /// Opens <paramref name="url"/>; false (and an error in the log) when the opener could not be started.
    /// </summary>
    /// <exception cref="ArgumentException">The link is not an absolute https link.</exception>
    public static bool Open(string url)
    {
        if (!IsOpenable(url))
            throw new ArgumentException($"Browser: refused to open '{url}': only absolute https links are opened", nameof(url));
        var info = OpenerFor(Application.platform, url);
        try
        {
            using var process = start(info);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Debug.LogError($"Browser: could not start {info.FileName} for {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>Whether <paramref name="url"/> is an absolute https link with a host and no spaces or control characters.</summary>
    public static bool IsOpenable(string? url) =>
        !string.IsNullOrEmpty(url)
        && !url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && uri.Host.Length > 0;

    /// <summary>The opener of <paramref name="platform"/> with the link as its only argument.</summary>
    public static ProcessStartInfo OpenerFor(RuntimePlatform platform, string url)
    {
        var info = new ProcessStartInfo(platform switch
        {
            RuntimePlatform.WindowsPlayer => "explorer.exe",
            RuntimePlatform.OSXPlayer => "open",
            _ => "xdg-open",
        })
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }
}
