using System.Collections;

namespace Kolm;

/// <summary>
/// Shown when a level is won: the coins it earned, the level-reward bar (filled first, when switched on) and the
/// multiplier offer. Any result but a failed video banks the coins (multiplied after a paid video, with coins
/// flying to the counter) and builds the next level. It opens with a burst of confetti from its ribbon, and its coin
/// total rises to each new value; neither holds up a tap.
/// </summary>
public sealed class WinWindow : ParameterlessWindow
{
    public const string INTERSTITIAL_PLACEMENT = "win";
    public const string LEVEL_REWARD_CONFIG = "@level_rewards/level_reward";
    public const float COUNT_UP_SECONDS = 0.4f;
    public const int CONFETTI_PIECES = 48;
    public const float CONFETTI_SPEED = 1500;
    public const string RIBBON = "Panel/Ribbon";

    public Text _coinsCountText = null!;
    public SkipButton _skipButton = null!;
    public LevelRewardSection _levelReward = null!;

    [NonSerialized] private RewardOffer _rewardButtons = null!;
    [NonSerialized] private bool _haveReward;
    [NonSerialized] private int _shownCoins;
    [NonSerialized] private Coroutine? _countUp;

    /// <summary>Whether this win's coins were multiplied by a paid video; cleared at every show.</summary>
    public bool HaveReward => _haveReward;

    protected override void OnInit() => _rewardButtons = new RewardOffer(this, _skipButton, OnRewardSectionResult);

    protected override void OnShowed()
    {
        // Each win starts without a reward: one paid video must not make every later win wait for a coin flight.
        _haveReward = false;
        Ads.ShowInterstitial(INTERSTITIAL_PLACEMENT);
        UI.GetOrCreate<CoinsCounterWindow>()?.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: true);
        _shownCoins = 0;
        SyncEarnedCoins();
        if (transform.Find(RIBBON)?.GetComponent<RectTransform>() is { } ribbon)
            ConfettiBurst.Play(ribbon, System.Numerics.Vector2.Zero, CONFETTI_PIECES, CONFETTI_SPEED);
        _levelReward.Init(LEVEL_REWARD_CONFIG);
        if (FeatureSwitches.LevelReward && _levelReward.HasReward)
        {
            _levelReward.Show();
            _levelReward.ChangeProgress(true);
            _rewardButtons.Hide();
            StartCoroutine(BeginAfterLevelReward());
        }
        else
        {
            _levelReward.Hide();
            BeginOffer();
        }
    }

    public void OnRewardSectionResult(EnumRewardResult result)
    {
        switch (result)
        {
            case EnumRewardResult.SKIP:
                StartClosing();
                break;
            case EnumRewardResult.FAIL:
                _rewardButtons.Begin();
                break;
            case EnumRewardResult.NEED_REWARD:
                Session.MultiplyEarnedCoins(_rewardButtons.Power);
                _haveReward = true;
                SyncEarnedCoins();
                StartClosing();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, "not a reward result");
        }
    }

    // The multiplier offer waits until the bar has filled and any item offer has been answered.
    private IEnumerator BeginAfterLevelReward()
    {
        while (_levelReward.IsWorking)
            yield return null;
        BeginOffer();
    }

    // Nothing earned (a win opened by hand) leaves nothing to multiply: no video for "+0", only "Continue".
    private void BeginOffer()
    {
        if (Session.EarnedCoins > 0)
            _rewardButtons.Begin();
        else
            _rewardButtons.BeginWithoutVideo();
    }

    private void StartClosing()
    {
        Session.SaveEarnedCoins();
        StartCoroutine(Closing());
    }

    private IEnumerator Closing()
    {
        _rewardButtons.Hide();
        var counter = UI.GetOrCreate<CoinsCounterWindow>();
        counter?.Show();
        counter?.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: true);
        if (_haveReward && counter != null)
            yield return counter.ShowScreenCoins();
        Session.BuildLevel();
    }

    // The total rises from what it shows to the session's earned coins.
    private void SyncEarnedCoins()
    {
        StopCoroutine(_countUp);
        _countUp = StartCoroutine(CountUp(_shownCoins, Session.EarnedCoins));
    }

    private IEnumerator CountUp(int from, int to)
    {
        for (var elapsed = 0f; elapsed < COUNT_UP_SECONDS; elapsed += Time.unscaledDeltaTime)
        {
            ShowCoins(from + (int)((to - from) * (elapsed / COUNT_UP_SECONDS)));
            yield return null;
        }
        ShowCoins(to);
        _countUp = null;
    }

    private void ShowCoins(int coins)
    {
        _shownCoins = coins;
        _coinsCountText.text = $"+{coins}";
    }

    private static Session Session => G.Instance!.Session!;
}
