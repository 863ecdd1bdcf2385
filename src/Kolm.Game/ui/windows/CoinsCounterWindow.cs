using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Kolm;

/// <summary>
/// The coin total in the top corner, above the ordinary windows, with a 3D coin drawn by its own camera while
/// the window is shown. A change counts up over half a second with a small pulse of the text; reward windows
/// send screen coins flying into it. Both effects step once a frame in <see cref="Update"/>, as routines would, but
/// without a routine made at every coin.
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
    [NonSerialized] private int _baseFontSize;
    // The text-size effect: the index into GrowThenShrink of its running half (-1 when none), and its seconds.
    [NonSerialized] private int _textEffect = -1;
    [NonSerialized] private float _textEffectElapsed;
    // The count-up: whether it runs, from and to what, its seconds, the number it shows, and the frame it began in.
    [NonSerialized] private bool _countUp;
    [NonSerialized] private uint _countFrom;
    [NonSerialized] private uint _countTo;
    [NonSerialized] private float _countElapsed;
    [NonSerialized] private long? _countShown;
    [NonSerialized] private int _effectsFrame;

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
        StopCountUp();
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
        (_textEffect, _textEffectElapsed) = (0, 0);
        StepTextEffect();
        (_countUp, _countFrom, _countTo, _countElapsed, _countShown) = (true, ShownCount(), coinsCount, 0, null);
        StepCountUp();
        _effectsFrame = Time.frameCount;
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

    // A change made earlier in this frame has taken its first step already.
    protected override void Update()
    {
        if (_effectsFrame == Time.frameCount)
            return;
        if (_textEffect >= 0)
        {
            _textEffectElapsed += Time.deltaTime;
            StepTextEffect();
        }
        if (_countUp)
        {
            _countElapsed += Time.deltaTime;
            StepCountUp();
        }
    }

    // One frame of the count at its elapsed time; once the time is up, the total.
    private void StepCountUp()
    {
        if (_countElapsed < COUNT_UP_SECONDS)
        {
            // The text is made again only when the number shown changes, not at every frame of the count.
            var value = (long)(_countFrom + ((double)_countTo - _countFrom) * (_countElapsed / COUNT_UP_SECONDS));
            if (value != _countShown)
                _coinsCount.text = value.ToString(CultureInfo.InvariantCulture);
            _countShown = value;
            return;
        }
        if (_countShown != _countTo)
            _coinsCount.text = _countTo.ToString(CultureInfo.InvariantCulture);
        _countUp = false;
    }

    private static readonly int[] GrowThenShrink = [1, -1];

    // One frame of the text growing a little, then shrinking back; it starts and ends at the template's size.
    private void StepTextEffect()
    {
        if (_textEffectElapsed >= TEXT_EFFECT_SECONDS)
        {
            if (++_textEffect == GrowThenShrink.Length)
            {
                StopTextEffect();
                return;
            }
            _textEffectElapsed = 0;
        }
        _coinsCount.fontSize += GrowThenShrink[_textEffect] * (int)(TEXT_EFFECT_GROWTH * _textEffectElapsed / TEXT_EFFECT_SECONDS);
    }

    private uint ShownCount() =>
        uint.TryParse(_coinsCount.text, NumberStyles.None, CultureInfo.InvariantCulture, out var shown) ? shown : 0;

    private void StopTextEffect()
    {
        _textEffect = -1;
        _coinsCount.fontSize = _baseFontSize;
    }

    private void StopCountUp() => _countUp = false;
}
