using Kolm.Engine;

namespace Kolm.Desktop.Hosting;

/// <summary>
/// Turns the window's focus and minimised state into the engine's focus and pause calls, each only when it changes.
/// A window that lost the focus or is minimised counts as paused: on a desktop that is when a player leaves the game.
/// </summary>
internal sealed class WindowStateRelay
{
    private bool _focused = true;
    private bool _paused;

    public void Update(GameEngine engine, bool hasFocus, bool isMinimized)
    {
        if (hasFocus != _focused)
            engine.Focus(_focused = hasFocus);
        var paused = !hasFocus || isMinimized;
        if (paused != _paused)
            engine.Pause(_paused = paused);
    }
}
