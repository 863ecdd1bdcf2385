namespace Kolm;

/// <summary>The free-coins offer: a video pays <see cref="REWARD_COINS"/> coins into the inventory.</summary>
public sealed class CoinsReward : Behaviour
{
    public const string REWARD_PLACEMENT = "market_coins";
    public const uint REWARD_COINS = 50;

    public Text _coinsCountText = null!;
    public RewardButton _rewardButton = null!;

    [NonSerialized] private uint _targetReward;
    [NonSerialized] private bool _wasTakeReward;

    /// <summary>Whether a video of this offer has paid out.</summary>
    public bool WasTakeReward => _wasTakeReward;

    protected override void Start()
    {
        _rewardButton.SetPlacement(REWARD_PLACEMENT);
        _rewardButton.SetHandler(OnRewardResult);
        _rewardButton.Begin();
        _targetReward = REWARD_COINS;
        _coinsCountText.text = $"{_targetReward}";
    }

    // A failed video grants nothing; the button waits for the next video, so it is not left offering one it lacks.
    private void OnRewardResult(bool paid)
    {
        if (!paid)
        {
            _rewardButton.Begin();
            return;
        }
        _wasTakeReward = true;
        _rewardButton.gameObject.SetActive(false);
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, _targetReward);
        if (UI.IsVisible<CoinsCounterWindow>())
            UI.Get<CoinsCounterWindow>()!.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: true);
    }
}
