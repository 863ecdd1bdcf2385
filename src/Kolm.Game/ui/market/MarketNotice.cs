/*
 * Builds its own node in code and fades background and text together through one CanvasGroup.
 * Instances come from Create, which fills the fields that Show and the coroutine rely on and
 * leaves the node inactive. Show sets the text, activates the node and starts Showing, which
 * deactivates the node again at the end.
 */
using System.Collections;
using System.Numerics;

namespace Kolm;

/// <summary>
/// A short message on the market panel under the big preview ("Not enough coins"): it fades in, stays a moment and
/// fades out; a new message restarts it. Takes no input.
/// </summary>
public sealed class MarketNotice : Behaviour
{
    public const float FADE_SECONDS = 0.15f;
    public const float HOLD_SECONDS = 1.2f;

    [NonSerialized] private CanvasGroup _group = null!;
    [NonSerialized] private Text _text = null!;
    [NonSerialized] private Coroutine? _showing;

    public Text Label => _text;

    /// <summary>Makes the hidden notice on <paramref name="panel"/>, its top edge <paramref name="top"/> units below the panel's top.</summary>
    public static MarketNotice Create(Transform panel, float top)
    {
        var node = new GameObject("Notice");
        node.transform.SetParent(panel, false);
        // Anchors and pivot sit at the panel's top centre, so a top of 200 gives y = -200 and the
        // notice hangs down from there.
        var rect = node.AddComponent<RectTransform>();
        (rect.anchorMin, rect.anchorMax, rect.pivot, rect.anchoredPosition, rect.sizeDelta) =
            (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(640, 96));
        var background = node.AddComponent<Image>();
        (background.sprite, background.color, background.raycastTarget) =
            (Assets.Load<Sprite>("UI/Sprites/pill"), new Color(0.2f, 0.24f, 0.32f, 0.92f), false);
        var label = new GameObject("Text");
        label.transform.SetParent(node.transform, false);
        var labelRect = label.AddComponent<RectTransform>();
        (labelRect.anchorMin, labelRect.anchorMax, labelRect.sizeDelta) = (Vector2.Zero, Vector2.One, new Vector2(-40, 0));
        var notice = node.AddComponent<MarketNotice>();
        notice._text = label.AddComponent<Text>();
        (notice._text.font, notice._text.fontSize, notice._text.color) = (Font.DefaultBold, 44, Color.white);
        (notice._text.resizeTextForBestFit, notice._text.resizeTextMinSize, notice._text.resizeTextMaxSize) = (true, 24, 44);
        notice._group = node.AddComponent<CanvasGroup>();
        (notice._group.blocksRaycasts, notice._group.alpha) = (false, 0);
        node.SetActive(false);
        return notice;
    }

    /// <summary>Shows the translation of <paramref name="term"/>.</summary>
    public void Show(string term)
    {
        _text.text = LocalizationManager.GetTranslation(term);
        // Must precede StartCoroutine, since a coroutine cannot start on an inactive object.
        gameObject.SetActive(true);
        StopCoroutine(_showing);
        _showing = StartCoroutine(Showing());
    }

    private IEnumerator Showing()
    {
        // Starts from the current alpha so that a restart does not flicker: at alpha 0.5, t begins
        // at 0.075 and only the remaining half of the fade plays. Unscaled time keeps it running
        // while the game's time scale is 0.
        for (var t = _group.alpha * FADE_SECONDS; t < FADE_SECONDS; t += Time.unscaledDeltaTime)
        {
            _group.alpha = t / FADE_SECONDS;
            yield return null;
        }
        _group.alpha = 1;
        yield return new WaitForSecondsRealtime(HOLD_SECONDS);
        // Fading out takes twice as long as fading in, 0.3 seconds.
        for (var t = 0f; t < 2 * FADE_SECONDS; t += Time.unscaledDeltaTime)
        {
            _group.alpha = 1 - t / (2 * FADE_SECONDS);
            yield return null;
        }
        _group.alpha = 0;
        // Cleared before the deactivation, which ends this coroutine.
        _showing = null;
        gameObject.SetActive(false);
    }
}
