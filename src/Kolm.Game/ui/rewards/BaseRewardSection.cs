using System.Collections;

namespace Kolm;

/// <summary>
/// One offer of a bonus for a rewarded video: a reward button and a skip button that shows a while after each
/// <see cref="Begin"/>, turned into one <see cref="EnumRewardResult"/> for the caller's callback.
/// </summary>
public abstract class BaseRewardSection : Behaviour, IRewardSection
{
    public float _delayForShowingSkipButton = 3;
    public SkipButton _skipButton = null!;

    [NonSerialized] private Coroutine? _skipButtonShowDelay;
    [NonSerialized] private RewardResult? _resultCallback;

    /// <summary>The section's reward button.</summary>
    public abstract RewardButton RewardButton { get; }

    public void SetCallback(RewardResult callback) => _resultCallback = callback;

    public void SetPlacement(string placement) => RewardButton.SetPlacement(placement);

    /// <summary>Starts the reward button's wait for a video and hides the skip button for another delay.</summary>
    public void Begin()
    {
        RewardButton.Begin();
        StopCoroutine(_skipButtonShowDelay);
        _skipButton.HideView();
        _skipButtonShowDelay = StartCoroutine(ShowSkipButtonLater());
    }

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    public void HideRewardButton() => RewardButton.gameObject.SetActive(false);

    public void ShowSkipButtonImmediately()
    {
        StopCoroutine(_skipButtonShowDelay);
        _skipButtonShowDelay = null;
        _skipButton.ShowView();
    }

    protected override void Awake()
    {
        _skipButton.SetHandler(OnClickSkipButton);
        RewardButton.SetHandler(RewardButtonCallback);
    }

    private IEnumerator ShowSkipButtonLater()
    {
        yield return OfferTime.Wait(_delayForShowingSkipButton);
        _skipButtonShowDelay = null;
        _skipButton.ShowView();
    }

    private void OnClickSkipButton() => _resultCallback?.Invoke(EnumRewardResult.SKIP);

    private void RewardButtonCallback(bool paid) =>
        _resultCallback?.Invoke(paid ? EnumRewardResult.NEED_REWARD : EnumRewardResult.FAIL);
}
