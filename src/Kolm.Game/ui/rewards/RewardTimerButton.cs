using System.Collections;

namespace Kolm;

/// <summary>
/// A reward button with a shrinking multiplier: once a video is ready it shows x<see cref="_maximumPower"/> and counts
/// down once per second to x<see cref="_minimumPower"/>, a radial timer filling for each step. The caller multiplies
/// its bonus by <see cref="Power"/> when the paid-out result arrives.
/// </summary>
public sealed class RewardTimerButton : RewardButton
{
    /// <summary>Seconds the first value shows before its step starts.</summary>
    public const float FIRST_STEP_DELAY = 0.33f;
    /// <summary>Seconds per step of the countdown.</summary>
    public const float STEP_SECONDS = 1;

    public Image _timer = null!;
    public Text _power = null!;
    public int _maximumPower = 5;
    public int _minimumPower = 2;
    public Color _timerLoadColour = new(0.96f, 0.65f, 0.14f);

    [NonSerialized] private Color _textColour;
    [NonSerialized] private Coroutine? _countdown;

    /// <summary>The multiplier now shown.</summary>
    public int Power { get; private set; } = 5;

    public override void Init()
    {
        base.Init();
        _textColour = _power.color;
    }

    /// <summary>Waits for a video again and puts the multiplier back at its maximum, timer and value hidden.</summary>
    public override void Begin()
    {
        Error.Verify(_maximumPower >= 1, "RewardTimerButton '{0}': the maximum power must be at least 1, not {1}", name, _maximumPower);
        StopCountdown();
        base.Begin();
        Power = _maximumPower;
        _minimumPower = Math.Clamp(_minimumPower, 1, _maximumPower);
        _timer.fillAmount = 0;
        _timer.gameObject.SetActive(false);
        _power.gameObject.SetActive(false);
    }

    public override void OnRewardLoaded() => _countdown = StartCoroutine(Countdown());

    // The offer the player tapped is the one paid: the countdown stops while the video plays (the game keeps running
    // under the ad here), and the next Begin starts it afresh.
    protected override void OnClick()
    {
        StopCountdown();
        base.OnClick();
    }

    protected override void OnDisable() => StopCountdown();

    private IEnumerator Countdown()
    {
        WritePower(_timerLoadColour);
        _power.gameObject.SetActive(true);
        _timer.fillAmount = 0;
        _timer.color = _timerLoadColour;
        _timer.gameObject.SetActive(true);
        yield return OfferTime.Wait(FIRST_STEP_DELAY);
        while (_minimumPower < Power)
        {
            WritePower(_timerLoadColour);
            var from = _timer.fillAmount;
            for (var elapsed = 0f; elapsed < STEP_SECONDS;)
            {
                yield return null;
                elapsed += OfferTime.DeltaTime;
                _timer.fillAmount = from + (1 - from) * Math.Min(1, elapsed / STEP_SECONDS);
            }
            _timer.fillAmount = 0;
            Power--;
        }
        WritePower(_textColour);
        _timer.color = _textColour;
        _countdown = null;
    }

    private void WritePower(Color colour)
    {
        _power.text = $"x{Power}";
        _power.color = colour;
    }

    private void StopCountdown()
    {
        StopCoroutine(_countdown);
        _countdown = null;
    }
}
