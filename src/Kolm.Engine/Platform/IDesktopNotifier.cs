namespace Kolm.Engine;

/// <summary>Shows a notification on the desktop, outside the game's window.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows <paramref name="title"/> and <paramref name="body"/> under the application's name; true once the desktop took it, false where there is no notification service.</summary>
    Task<bool> ShowAsync(string appName, string title, string body);
}
