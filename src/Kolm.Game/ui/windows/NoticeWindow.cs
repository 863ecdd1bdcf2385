namespace Kolm;

/// <summary>
/// A short notice in a strip at the top of the screen, above every other window, that closes itself after a few
/// seconds: what went wrong with the player's save. Shown with the notice's localisation term.
/// </summary>
public sealed class NoticeWindow : ParameterWindow<string>
{
    public const float SHOWN_SECONDS = 5;

    /// <summary>The save file could not be read; it was kept aside and a new game started.</summary>
    public const string SAVE_UNREADABLE = "NoticeSaveUnreadable";

    /// <summary>The game could not be saved (the disk may be full).</summary>
    public const string SAVE_FAILED = "NoticeSaveFailed";

    /// <summary>Saving is off for this run, so the save file on disk stays as it is.</summary>
    public const string SAVING_OFF = "NoticeSavingOff";

    public Localize _message = null!;

    [NonSerialized] private Coroutine? _closing;

    public override int ZOrder => -20;

    protected override void OnInit() =>
        Error.Verify(_message != null, "NoticeWindow: the template must set _message");

    /// <summary>Shows <paramref name="term"/>'s text in the current language, closing after <see cref="SHOWN_SECONDS"/>; a newer notice replaces the shown one.</summary>
    protected override void OnShow(string term)
    {
        _message.Term = term;
        if (_closing != null)
            StopCoroutine(_closing);
        _closing = StartCoroutine(CloseWithDelay(SHOWN_SECONDS));
    }

    /// <summary>Shows a notice when the window manager is up; a notice is never worth failing for.</summary>
    public static void Tell(string term)
    {
        if (UI.IsReady)
            UI.Show<NoticeWindow, string>(term);
    }
}
