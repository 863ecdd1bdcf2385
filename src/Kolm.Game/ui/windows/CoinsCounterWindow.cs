using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Kolm;

/// <summary>
/// The coin total in the top corner, above the ordinary windows, with a 3D coin drawn by its own camera while
/// the window is shown. A change counts up over half a second with a small pulse of the text; reward windows
/// send screen coins flying into it.
/// </summary>
public sealed class CoinsCounterWindow : ParameterlessWindow, ICoinCounter
{
    public const int SCREEN_COINS_COUNT = 15;
    public const float COUNT_UP_SECONDS = 0.5f;
    public const float TEXT_EFFECT_SECONDS = 0.1f;
    private const float TEXT_EFFECT_GROWTH = 1.5f;
    private static readonly Vector3 CoinCameraPosition = new(-1000, 0, 0);

    public CoinCamera _coinCameraTemplate = null!;
    public Text _coinsCount = null!;
    public RectTransform _coinCounter = null!;

    [NonSerialized] private ScreenCoins _screenCoins = null!;
    [NonSerialized] private CoinCamera? _coinView;
    [NonSerialized] private GameObject? _coinCamera;
    [NonSerialized] private Coroutine? _textEffect;
    [NonSerialized] private Coroutine? _countUp;
    [NonSerialized] private int _baseFontSize;

    public override int ZOrder => -4;

    public Transform CoinFlyTarget => _coinCounter.transform;

    /// <summary>The coin camera's coin while the window is shown; none while it is hidden.</summary>
    public CoinCamera? CoinView => _coinView;

    protected override void OnInit()
    {
        _screenCoins = gameObject.AddComponent<ScreenCoins>();
        _baseFontSize = _coinsCount.fontSize;
        CoinCounter.Source = () => UI.GetOrCreate<CoinsCounterWindow>()
            ?? throw new InvalidOperationException("The coin counter window could not be made");
    }

    protected override void OnShowed()
    {
        if (_coinCamera == null)
        {
            _coinView = Instantiate(_coinCameraTemplate, CoinCameraPosition, Quaternion.Identity);
            _coinCamera = _coinView.gameObject;
        }
        _coinCounter.GetComponent<RawImage>()!.texture = _coinView!.Target;
        StopTextEffect();
    }

    protected override void OnHidden()
    {
        StopTextEffect();
        if (_coinCamera != null)
            Destroy(_coinCamera);
        (_coinCamera, _coinView) = (null, null);
    }

    protected override void OnDestroy()
    {
        if (_coinCamera != null)
            Destroy(_coinCamera);
    }

    public void SyncCoinsCounter(SyncCoinsTextType syncType, bool skipAnimation)
    {
        var count = GetCoinsCount(syncType);
        if (skipAnimation || !gameObject.activeInHierarchy)
            SetCoinsText(count);
        else
            SetCoinsTextWithEffects(count);
    }

    public void SetCoinsText(uint value)
    {
        StopCountUp();
        _coinsCount.text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Counts the text up (or down) to <paramref name="coinsCount"/> with the text pulse and one spin of the coin.</summary>
    public void SetCoinsTextWithEffects(uint coinsCount)
    {
        StopTextEffect();
        _textEffect = StartCoroutine(TextEffect());
        StopCountUp();
        _countUp = StartCoroutine(CountUp(ShownCount(), coinsCount));
        _coinView?.RotateView();
    }

    public uint GetCoinsCount(SyncCoinsTextType syncType) =>
        Save.Inventory.GetCoins(syncType, (uint)Math.Max(0, G.Instance?.Session?.EarnedCoins ?? 0));

    /// <summary>Makes the screen coins, lets them spread, flies them to the counter and waits for them to land.</summary>
    public IEnumerator ShowScreenCoins()
    {
        _screenCoins.Init(SCREEN_COINS_COUNT);
        yield return new WaitForSeconds(1);
        yield return _screenCoins.MoveCoins();
        yield return new WaitForSeconds(2);
    }

    private IEnumerator CountUp(uint from, uint to)
    {
        // The text is made again only when the number shown changes, not at every frame of the count.
        long? shown = null;
        for (var elapsed = 0f; elapsed < COUNT_UP_SECONDS; elapsed += Time.deltaTime)
        {
            var value = (long)(from + ((double)to - from) * (elapsed / COUNT_UP_SECONDS));
            if (value != shown)
                _coinsCount.text = value.ToString(CultureInfo.InvariantCulture);
            shown = value;
            yield return null;
        }
        if (shown != to)
            _coinsCount.text = to.ToString(CultureInfo.InvariantCulture);
        _countUp = null;
    }

    private static readonly int[] GrowThenShrink = [1, -1];

    // Grows the text a little, then shrinks it back; it starts and ends at the template's size.
    private IEnumerator TextEffect()
    {
        foreach (var sign in GrowThenShrink)
            for (var elapsed = 0f; elapsed < TEXT_EFFECT_SECONDS; elapsed += Time.deltaTime)
            {
                _coinsCount.fontSize += sign * (int)(TEXT_EFFECT_GROWTH * elapsed / TEXT_EFFECT_SECONDS);
                yield return null;
            }
        _coinsCount.fontSize = _baseFontSize;
        _textEffect = null;
    }

    private uint ShownCount() =>
        uint.TryParse(_coinsCount.text, NumberStyles.None, CultureInfo.InvariantCulture, out var shown) ? shown : 0;

    private void StopTextEffect()
    {
        if (_textEffect != null)
            StopCoroutine(_textEffect);
        _textEffect = null;
        _coinsCount.fontSize = _baseFontSize;
    }

    private void StopCountUp()
    {
        if (_countUp != null)
            StopCoroutine(_countUp);
        _countUp = null;
    }
}
