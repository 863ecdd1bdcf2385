/*
 * Fades one image between transparent and _maxBackgroundAlpha by coroutine, one direction at a
 * time. Init must run first, to check the image and hide it. Show and Hide ignore a repeat during
 * their own fade, cancel the opposite one, and hand Fade a starting point derived from
 * _currentProgress.
 */
using System.Collections;

namespace Kolm;

/// <summary>
/// Fades the dimming background under the topmost window in and out. A show that interrupts a hide (or the
/// reverse) picks up from the opacity the other had reached. Fades run on unscaled time.
/// </summary>
public sealed class BackgroundController : Behaviour
{
    public Image _backgroundImage = null!;
    public float _maxBackgroundAlpha = 0.787f;
    public Ease _showCurve = Ease.OutQuad;
    public Ease _hideCurve = Ease.OutQuad;
    public float _showTime = 0.2f;
    public float _hideTime = 0.2f;

    private bool _showInProgress;
    private bool _hideInProgress;
    /// <summary>
    /// Elapsed share of the latest fade's time, before easing; StopFade leaves it intact for the
    /// opposite fade to read.
    /// </summary>
    private float _currentProgress;
    private Coroutine? _showRoutine;
    private Coroutine? _hideRoutine;

    public void Init()
    {
        Error.Verify(_backgroundImage != null, "BackgroundController on {0} has no _backgroundImage", name);
        SetAlpha(0);
        _backgroundImage.enabled = false;
    }

    public void Show()
    {
        if (_showInProgress)
            return;
        var from = 0f;
        if (_hideInProgress)
        {
            StopFade(ref _hideRoutine, ref _hideInProgress);
            // A hide stopped at 0.25 gives 0.75: with _showTime 0.2, the show starts at 0.15 s and
            // lasts 0.05 s.
            from = 1 - _currentProgress;
        }
        _showInProgress = true;
        _backgroundImage.enabled = true;
        _showRoutine = StartCoroutine(Fade(0, _maxBackgroundAlpha, _showCurve, _showTime, from, () => _showInProgress = false));
    }

    public void Hide()
    {
        if (_hideInProgress)
            return;
        var from = 0f;
        if (_showInProgress)
        {
            StopFade(ref _showRoutine, ref _showInProgress);
            from = 1 - _currentProgress;
        }
        // Set before the routine starts, so that done, which clears it, cannot run first.
        _hideInProgress = true;
        _hideRoutine = StartCoroutine(Fade(_maxBackgroundAlpha, 0, _hideCurve, _hideTime, from, () =>
        {
            _hideInProgress = false;
            _backgroundImage.enabled = false;
        }));
    }

    private void StopFade(ref Coroutine? routine, ref bool inProgress)
    {
        // A stopped routine never reaches done, so its flag is cleared here.
        StopCoroutine(routine);
        routine = null;
        inProgress = false;
    }

    private IEnumerator Fade(float start, float end, Ease curve, float duration, float fromProgress, Action done)
    {
        var elapsed = fromProgress * duration;
        // A zero duration skips the loop, and with it the division, going straight to the end
        // alpha.
        while (elapsed < duration)
        {
            _currentProgress = elapsed / duration;
            SetAlpha(start + (end - start) * EaseCurves.Evaluate(curve, _currentProgress));
            yield return null;
            elapsed += Time.unscaledDeltaTime;
        }
        SetAlpha(end);
        done();
    }

    private void SetAlpha(float alpha) => _backgroundImage.color = _backgroundImage.color.WithAlpha(alpha);
}
