using System.Collections;
using System.Globalization;
using Kolm.SDK;

namespace Kolm;

/// <summary>
/// The bonus for time away: the coin amount with a video that multiplies it. Skipping takes the amount once; either
/// way the coins fly to the counter and the main window comes back. The live offline reward counts as claimed only
/// when its coins are added, so a window left open by a quit offers the bonus again at the next start.
/// </summary>
public sealed class OfflineWindow : ParameterWindow<int>
{
    public const string RESOURCE_CURRENCY = "gold";
    public const string RESOURCE_ITEM_TYPE = "offline";
    public const float COINS_DELAY = 0.15f;
    public const float AFTER_COINS_DELAY = 1;

    public TimerRewardButtonsSection _rewardButtons = null!;
    public Text _coinsEarn = null!;

    [NonSerialized] private int _bonusAmount;
    [NonSerialized] private ScreenCoins _screenCoins = null!;

    public int BonusAmount => _bonusAmount;

    public void OnRewardSectionResult(EnumRewardResult result)
    {
        switch (result)
        {
            case EnumRewardResult.SKIP:
                AddCoins(1);
                StartCoroutine(Closing());
                break;
            case EnumRewardResult.FAIL:
                _rewardButtons.Begin();
                break;
            case EnumRewardResult.NEED_REWARD:
                AddCoins(_rewardButtons.Power);
                StartCoroutine(Closing());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, "not a reward result");
        }
    }

    protected override void OnInit()
    {
        _screenCoins = gameObject.AddComponent<ScreenCoins>();
        _rewardButtons.SetCallback(OnRewardSectionResult);
    }

    protected override void OnShowed()
    {
        _rewardButtons.Show();
        _rewardButtons.Begin();
    }

    protected override void OnShow(int amount)
    {
        Error.Verify(amount >= 0, "OfflineWindow: a bonus of {0} coins", amount);
        UI.Show<CoinsCounterWindow>();
        _bonusAmount = amount;
        _coinsEarn.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    private void AddCoins(int multiplier)
    {
        var coins = (uint)(multiplier * _bonusAmount);
        ProductStatistics.ResourcesEvent(EnumProductResourcesFlow.SOURCES, RESOURCE_CURRENCY, coins, RESOURCE_ITEM_TYPE,
            EnumConsumable.COIN.GetID().ToString(CultureInfo.InvariantCulture));
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, coins);
        (G.Instance?.TimeRewards.Offline as OfflineReward)?.Claim();
    }

    private IEnumerator Closing()
    {
        _rewardButtons.Hide();
        _screenCoins.Init(CoinsCounterWindow.SCREEN_COINS_COUNT);
        yield return new WaitForSeconds(COINS_DELAY);
        yield return _screenCoins.MoveCoins();
        yield return new WaitForSeconds(AFTER_COINS_DELAY);
        UI.Show<MainWindow>();
        UI.Show<CoinsCounterWindow>();
        Close();
    }
}
