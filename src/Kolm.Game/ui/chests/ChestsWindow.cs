using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Kolm;

/// <summary>
/// The key-chest bonus game: nine closed chests over the generator's prizes; each key opens one and pays its prize at
/// once, so a save between two chests never holds spent keys without their coins. With the keys gone the player
/// claims (the total flies to the counter) or watches a video for three more keys, at most twice per opening.
/// </summary>
public sealed class ChestsWindow : ParameterWindow<ChestsGenerator>
{
    public const string REWARD_PLACEMENT = "chest_keys";
    public const int KEYS_FOR_VIDEO = 3;
    public const int MAX_KEY_VIDEOS = 2;
    private const float PULSE_SCALE = 1.1f;
    private const float PULSE_SECONDS = 0.33f;
    private const float PULSE_PAUSE = 0.1f;
    private const float FLY_DELAY = 0.15f;
    private const float AFTER_FLY = 1;

    public ChestView _chestTemplate = null!;
    public Transform _row1 = null!;
    public Transform _row2 = null!;
    public Transform _row3 = null!;
    public Transform _key1 = null!;
    public Transform _key2 = null!;
    public Transform _key3 = null!;
    public GameObject _title = null!;
    public GameObject _message = null!;
    public GameObject _counter = null!;
    public Text _counterText = null!;
    public GameObject _buttons = null!;
    public Button _keysButton = null!;
    public GameObject _keysRewardIcon = null!;
    public GameObject _keysLoadIcon = null!;
    public Button _claimButton = null!;
    public Text _claimTotal = null!;

    [NonSerialized] private readonly List<ChestView> _chests = new();
    [NonSerialized] private ScreenCoins _screenCoins = null!;
    [NonSerialized] private int _rewardCount;
    [NonSerialized] private int _keysAdsRewardCount;
    [NonSerialized] private bool _windowClosing;
    [NonSerialized] private Coroutine? _keysPulse;

    /// <summary>The chests of this opening in grid order.</summary>
    public IReadOnlyList<ChestView> Chests => _chests;

    /// <summary>Coins won in this opening (each paid when its chest opened).</summary>
    public int RewardCount => _rewardCount;

    public int KeysAdsRewardCount => _keysAdsRewardCount;

    protected override void OnInit()
    {
        _screenCoins = gameObject.AddComponent<ScreenCoins>();
        _keysButton.onClick.AddListener(TakeKeysForAds);
        _claimButton.onClick.AddListener(Claim);
    }

    protected override void OnShow(ChestsGenerator generator)
    {
        _windowClosing = false;
        _keysAdsRewardCount = 0;
        _rewardCount = 0;
        SyncCounter();
        _title.SetActive(true);
        _buttons.SetActive(false);
        _counter.SetActive(true);
        _message.SetActive(true);
        SyncKeys();
        _keysButton.gameObject.SetActive(true);
        SyncKeysButton();
        _claimButton.gameObject.SetActive(false);
        FillGrid(generator.Rewards);
    }

    // Every prize was paid as its chest opened, so hiding half way leaves nothing unpaid.
    protected override void OnHidden()
    {
        StopPulse();
        _rewardCount = 0;
    }

    protected override void Update()
    {
        if (Keys > 0)
            return;
        if (!_windowClosing)
        {
            _message.SetActive(false);
            _counter.SetActive(false);
            _buttons.SetActive(true);
            _keysButton.gameObject.SetActive(_keysAdsRewardCount < MAX_KEY_VIDEOS);
            _claimButton.gameObject.SetActive(true);
        }
        _keysPulse ??= StartCoroutine(Pulse());
        if (!_keysButton.interactable && !_keysRewardIcon.activeSelf)
            SyncKeysButton();
    }

    /// <summary>Opens <paramref name="view"/> with one key, unless there is none or it is open already.</summary>
    public void TryOpenChest(ChestView view, int prizeValue)
    {
        if (Keys == 0 || view.IsOpen())
            return;
        view.SetOpenView(prizeValue);
        Save.Inventory.RemoveConsumableItem(EnumConsumable.KEY, 1);
        SyncKeys();
        OpenChest(prizeValue);
    }

    /// <summary>Pays a prize now and counts it in this opening's total.</summary>
    public void OpenChest(int value)
    {
        _rewardCount += value;
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, (uint)value);
        UI.Get<CoinsCounterWindow>()?.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: false);
        SyncCounter();
    }

    /// <summary>The keys button: three more keys for a rewarded video.</summary>
    public void TakeKeysForAds() => Ads.ShowReward(REWARD_PLACEMENT, OnPlayerNeedReward, OnPlayerFailReward);

    public void OnPlayerNeedReward()
    {
        _keysAdsRewardCount++;
        Save.Inventory.AddConsumableItem(EnumConsumable.KEY, KEYS_FOR_VIDEO);
        _message.SetActive(true);
        _counter.SetActive(true);
        _buttons.SetActive(false);
        SyncKeys();
    }

    public void OnPlayerFailReward() => _buttons.SetActive(true);

    private void FillGrid(IReadOnlyList<int> rewards)
    {
        // A second show of an open window starts a fresh grid instead of stacking one over the other.
        foreach (var chest in _chests)
        {
            chest.transform.SetParent(null, false);
            Destroy(chest.gameObject);
        }
        _chests.Clear();
        var rows = new[] { _row1, _row2, _row3 };
        for (var row = 0; row < rows.Length; row++)
        {
            var prize = row * 3;
            foreach (Transform slot in rows[row])
            {
                var value = rewards[prize++];
                var chest = Instantiate(_chestTemplate, slot);
                chest.SetCloseView();
                chest.Button.onClick.AddListener(() => TryOpenChest(chest, value));
                _chests.Add(chest);
            }
        }
    }

    // The prizes were paid as their chests opened: the claim shows the total landing in the counter and closes.
    private void Claim() => StartCoroutine(Closing());

    private IEnumerator Closing()
    {
        var counter = UI.GetOrCreate<CoinsCounterWindow>();
        counter?.Show();
        counter?.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: true);
        _windowClosing = true;
        _keysButton.gameObject.SetActive(false);
        _claimButton.gameObject.SetActive(false);
        _title.SetActive(false);
        _screenCoins.Init(CoinsCounterWindow.SCREEN_COINS_COUNT);
        yield return new WaitForSeconds(FLY_DELAY);
        yield return _screenCoins.MoveCoins();
        yield return new WaitForSeconds(AFTER_FLY);
        UI.Show<MainWindow>();
        Close();
    }

    // The key row: a key picture in each slot up to the keys held (at most three), the used picture after.
    private void SyncKeys()
    {
        var keys = (int)Math.Min(Keys, 3);
        var slots = new[] { _key1, _key2, _key3 };
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i].GetChild(0).gameObject.SetActive(i < keys);
            slots[i].GetChild(1).gameObject.SetActive(i >= keys);
        }
    }

    private void SyncKeysButton()
    {
        var ready = Ads.HasRewardVideo();
        _keysButton.interactable = ready;
        _keysRewardIcon.SetActive(ready);
        _keysLoadIcon.SetActive(!ready);
        if (ready)
            _keysPulse ??= StartCoroutine(Pulse());
    }

    private void SyncCounter()
    {
        var total = "+" + _rewardCount.ToString(CultureInfo.InvariantCulture);
        _counterText.text = total;
        _claimTotal.text = total;
    }

    private IEnumerator Pulse()
    {
        var target = _keysButton.transform;
        while (isActiveAndEnabled)
        {
            yield return Scale(target, 1, PULSE_SCALE);
            yield return new WaitForSeconds(PULSE_PAUSE);
            yield return Scale(target, PULSE_SCALE, 1);
            yield return new WaitForSeconds(PULSE_PAUSE);
        }
    }

    private static IEnumerator Scale(Transform target, float from, float to)
    {
        for (var elapsed = 0f; elapsed < PULSE_SECONDS; elapsed += Time.deltaTime)
        {
            target.localScale = new Vector3(from + (to - from) * elapsed / PULSE_SECONDS);
            yield return null;
        }
        target.localScale = new Vector3(to);
    }

    private void StopPulse()
    {
        if (_keysPulse != null)
            StopCoroutine(_keysPulse);
        _keysPulse = null;
        _keysButton.transform.localScale = Vector3.One;
    }

    private static uint Keys => Save.Inventory.GetConsumableItemAmount(EnumConsumable.KEY);
}
