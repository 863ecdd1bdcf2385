using System.Collections;
using System.Globalization;
using Kolm.SDK;

namespace Kolm;

/// <summary>
/// One upgrade button: shows its buff's next level and price (or the max view at the last level) and buys that
/// level for coins or, where its mode allows, for a rewarded video. One purchase at a time: after a click the button
/// ignores clicks for 0.1 s of real time, so a double tap buys once.
/// </summary>
public sealed class BuffPresenter : Behaviour
{
    public const string MAX_TERM = "Max";
    public const string FREE_TERM = "Free";
    public const string REWARD_PLACEMENT = "buff";
    public const float BUY_PAUSE = 0.1f;
    private const string PULSING = "Pulsing";
    private const float BUY_PUNCH = 0.12f;
    private const float BUY_PUNCH_SECONDS = 0.3f;

    public EnumBuffType _buffType = EnumBuffType.BUFF1;
    public EnumBuffBuying BuyingMode = EnumBuffBuying.COINS;
    public Sprite? _defaultBackground;
    public Sprite? _defaultIcon;
    public Sprite? _adsBackground;
    public Sprite? _adsIcon;
    public Color _defaultColor = Color.white;
    public Color _adsColor = Color.white;
    public Color _defaultIconColor = Color.white;
    public Color _adsIconColor = Color.white;
    public Color _priceColor = Color.white;
    public Color _notEnoughColor = new(0.93f, 0.27f, 0.25f);
    public GameObject? _buyVFXTemplate;
    public Image _icon = null!;
    public Image _buffIcon = null!;
    public Text _title = null!;
    public Text _level = null!;
    public Text _price = null!;
    public Text _message = null!;

    [NonSerialized] private Button _button = null!;
    [NonSerialized] private Image _background = null!;
    [NonSerialized] private ShineEffect? _shine;
    [NonSerialized] private Animator? _animator;
    [NonSerialized] private GameObject? _buyVFX;
    [NonSerialized] private Coroutine? _buyRoutine;
    [NonSerialized] private ViewKey? _shown;

    /// <summary>The four looks of the button.</summary>
    public enum View
    {
        Max,
        Default,
        Video,
        NotEnough,
    }

    public Buff Buff { get; private set; } = null!;

    /// <summary>Invoked first whenever a level is bought.</summary>
    public Action? BuyCallback { get; set; }

    /// <summary>The look shown now.</summary>
    public View CurrentView => _shown?.View ?? throw new InvalidOperationException($"{name} has shown no view yet");

    public bool CanBuyForCoins() => BuyingMode is EnumBuffBuying.COINS or EnumBuffBuying.ALL;

    public bool CanBuyForAds() => BuyingMode is EnumBuffBuying.ADS or EnumBuffBuying.ALL;

    protected override void Awake()
    {
        _button = GetComponent<Button>() ?? throw new InvalidOperationException($"{name}: an upgrade button needs a Button");
        _background = GetComponent<Image>() ?? throw new InvalidOperationException($"{name}: an upgrade button needs an Image");
        _shine = GetComponentInChildren<ShineEffect>(includeInactive: true);
        _animator = GetComponent<Animator>();
        _button.onClick.AddListener(TryBuy);
    }

    protected override void OnEnable()
    {
        Error.Verify(GameSettings.Buffs.TryGet(_buffType, out var buff), "Cant get buff by type {0}", _buffType);
        Buff = buff;
        _title.text = Buff.Title;
        _buffIcon.sprite = Buff.Icon;
        _buffIcon.gameObject.SetActive(Buff.Icon != null);
        _shown = null;
        UpdateView();
    }

    protected override void Update() => UpdateView();

    /// <summary>The button's click: starts a purchase unless one is in flight.</summary>
    public void TryBuy()
    {
        if (_buyRoutine != null)
            return;
        _buyRoutine = StartCoroutine(Buying());
    }

    /// <summary>Shows the view the buff, the coins and the video now call for; texts change only when it does.</summary>
    public void UpdateView()
    {
        var key = CurrentKey();
        if (key == _shown)
            return;
        _shown = key;
        var isMax = key.View == View.Max;
        _button.interactable = !isMax;
        _price.gameObject.SetActive(!isMax);
        _icon.gameObject.SetActive(!isMax);
        _message.gameObject.SetActive(isMax);
        _level.text = key.Level.ToString(CultureInfo.InvariantCulture);
        var video = key.View == View.Video;
        _background.sprite = video ? _adsBackground : _defaultBackground;
        _background.color = video ? _adsColor : _defaultColor;
        if (!isMax)
        {
            _icon.sprite = video ? _adsIcon : _defaultIcon;
            _icon.color = video ? _adsIconColor : _defaultIconColor;
            _price.text = video ? LocalizationManager.GetTranslation(FREE_TERM) : key.Price.ToString(CultureInfo.InvariantCulture);
            _price.color = key.View == View.NotEnough ? _notEnoughColor : _priceColor;
        }
        else
            _message.text = LocalizationManager.GetTranslation(MAX_TERM);
        if (key.View == View.Default)
        {
            if (_shine != null && !_shine.IsPlaying)
                _shine.Play();
        }
        else
            _shine?.Stop();
    }

    /// <summary>Stops the button's pulse (animator "Pulsing" off) and its shine.</summary>
    public void SetDefaultAnimation()
    {
        _animator?.SetBool(PULSING, false);
        _shine?.Stop();
    }

    /// <summary>Pulses the button (animator "Pulsing" on) and plays the shine.</summary>
    public void SetSpecialAnimation()
    {
        _animator?.SetBool(PULSING, true);
        _shine?.Play();
    }

    // Never asks a level's price while the buff cannot be upgraded: an empty level list has none.
    private ViewKey CurrentKey()
    {
        var current = Buff.GetCurrentLevel();
        if (!Buff.CanUpgrade())
            return new ViewKey(View.Max, current, 0);
        var next = current + 1;
        var price = Buff.GetLevelInfo(next).price;
        if (Coins >= price && CanBuyForCoins())
            return new ViewKey(View.Default, next, price);
        if (Ads.HasRewardVideo() && CanBuyForAds())
            return new ViewKey(View.Video, next, price);
        return new ViewKey(View.NotEnough, next, price);
    }

    private IEnumerator Buying()
    {
        if (Buff.CanUpgrade())
        {
            if (Coins >= Buff.GetLevelInfo(Buff.GetCurrentLevel() + 1).price && CanBuyForCoins())
                BuyForCoins();
            else if (Ads.HasRewardVideo() && CanBuyForAds())
                Ads.ShowReward(REWARD_PLACEMENT, BuyForFree, null);
        }
        yield return new WaitForSecondsRealtime(BUY_PAUSE);
        _buyRoutine = null;
    }

    private void BuyForCoins()
    {
        BuyCallback?.Invoke();
        var price = Buff.GetLevelInfo(Buff.GetCurrentLevel() + 1).price;
        Save.Inventory.RemoveConsumableItem(EnumConsumable.COIN, price);
        UI.GetOrCreate<CoinsCounterWindow>()?.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: true);
        Save.Buffs.UpgradeLevel(Buff.Type);
        ProductStatistics.ResourcesEvent(EnumProductResourcesFlow.SINK, "gold", price, "buff", Buff.Type.ToString());
        UpdateView();
        PlayBuyEffect();
    }

    // A paid video: the level for nothing, and no sink event.
    private void BuyForFree()
    {
        BuyCallback?.Invoke();
        Save.Buffs.UpgradeLevel(Buff.Type);
        UpdateView();
        PlayBuyEffect();
    }

    private void PlayBuyEffect()
    {
        transform.DOKill(complete: true);
        transform.DOPunchScale(new System.Numerics.Vector3(BUY_PUNCH), BUY_PUNCH_SECONDS, vibrato: 4);
        if (_buyVFXTemplate == null)
            return;
        _buyVFX ??= Instantiate(_buyVFXTemplate, transform);
        _buyVFX.GetComponent<UIBurst>()?.Play();
    }

    private static uint Coins => Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);

    private readonly record struct ViewKey(View View, int Level, uint Price);
}
