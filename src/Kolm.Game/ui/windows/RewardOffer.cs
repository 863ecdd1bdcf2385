namespace Kolm;

/// <summary>
/// The offer at the end of a level as a window holds it: the reward section found below the window, when its
/// template has one, and the window's own skip button. Without a section the skip button is the whole offer and
/// shows at once; with one, the section brings its own skip button and the window's stays hidden.
/// </summary>
public sealed class RewardOffer
{
    private readonly IRewardSection? _section;
    private readonly SkipButton _skipButton;

    public RewardOffer(Component window, SkipButton skipButton, RewardResult callback)
    {
        _section = window.GetComponentInChildren<IRewardSection>(includeInactive: true);
        _skipButton = skipButton;
        _section?.SetCallback(callback);
        _skipButton.SetHandler(() => callback(EnumRewardResult.SKIP));
    }

    public bool HasSection => _section != null;

    /// <summary>The multiplier of a timer section's button; 1 for any other offer.</summary>
    public int Power => (_section as ITimerRewardSection)?.Power ?? 1;

    /// <summary>Shows the offer and starts it.</summary>
    public void Begin()
    {
        if (_section == null)
        {
            _skipButton.ShowView();
            return;
        }
        _skipButton.HideView();
        _section.Show();
        _section.Begin();
    }

    /// <summary>Shows only the window's own skip button: an offer with nothing to multiply or skip.</summary>
    public void BeginWithoutVideo()
    {
        _section?.Hide();
        _skipButton.ShowView();
    }

    public void Hide()
    {
        _section?.Hide();
        _skipButton.HideView();
    }
}
