namespace Kolm.Engine;

/// <summary>The desktop's notification service: on Linux the session bus's standard service, elsewhere none. Tests swap in their own.</summary>
public static class DesktopNotifications
{
    public static IDesktopNotifier notifier { get; set; } = Default();

    private static IDesktopNotifier Default() =>
        OperatingSystem.IsLinux() ? new DBusDesktopNotifier() : new NoDesktopNotifier();
}

/// <summary>Where the desktop has no notification service: nothing is shown.</summary>
public sealed class NoDesktopNotifier : IDesktopNotifier
{
    public Task<bool> ShowAsync(string appName, string title, string body) => Task.FromResult(false);
}
