using System.Numerics;

namespace Kolm;

/// <summary>
/// A window's animation state machine. The trigger "OpenTrigger" slides the window in from the side named by the
/// integer parameter "Animation" (an <see cref="AnimationType"/>); "CloseTrigger" slides it out to that side, and
/// the close slide ends by calling the window's <see cref="Window.AnimationComplete"/>. Slides run on unscaled
/// time, so a paused game still opens and closes its windows.
/// </summary>
public sealed class WindowAnimator : Behaviour
{
    public float _openTime = 0.3f;
    public float _closeTime = 0.22f;
    public Ease _openEase = Ease.OutCubic;
    public Ease _closeEase = Ease.InCubic;

    private readonly Dictionary<int, int> _integers = new();
    private RectTransform _rect = null!;
    private Vector2 _restPosition;
    private Tweener? _slide;

    /// <summary>The id of a parameter name: the same number for the same name in every run.</summary>
    public static int StringToHash(string name) => unchecked((int)Hash.CRC32(name));

    public int GetInteger(int id) => _integers.GetValueOrDefault(id);

    public void SetInteger(int id, int value) => _integers[id] = value;

    /// <summary>Fires a trigger: the open or the close slide starts at once, replacing a running one.</summary>
    /// <exception cref="ArgumentException">The id is neither trigger of a window.</exception>
    public void SetTrigger(int id)
    {
        var side = (AnimationType)GetInteger(Window.AnimationInteger);
        if (id == Window.OpenTrigger)
            SlideIn(side);
        else if (id == Window.CloseTrigger)
            SlideOut(side);
        else
            throw new ArgumentException($"WindowAnimator on {name}: no trigger with id {id}", nameof(id));
    }

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"WindowAnimator on {name} needs a RectTransform");
        _restPosition = _rect.anchoredPosition;
    }

    private void SlideIn(AnimationType side)
    {
        _slide?.Kill();
        _rect.anchoredPosition = Offscreen(side);
        _slide = Slide(_restPosition, _openTime, _openEase);
    }

    private void SlideOut(AnimationType side)
    {
        _slide?.Kill();
        var window = GetComponent<Window>();
        _slide = Slide(Offscreen(side), _closeTime, _closeEase).OnComplete(() => window?.AnimationComplete());
    }

    private Tweener Slide(Vector2 to, float duration, Ease ease) =>
        Tween.To(() => _rect.anchoredPosition, v => _rect.anchoredPosition = v, to, duration)
            .SetEase(ease).SetUpdate(true).SetLink(this);

    // One full screen away on the given side, so the slide starts or ends just out of view.
    private Vector2 Offscreen(AnimationType side)
    {
        var size = GetComponentInParent<Canvas>(includeInactive: true)?.size ?? new Vector2(Screen.width, Screen.height);
        return _restPosition + side switch
        {
            AnimationType.Top => new Vector2(0, size.Y),
            AnimationType.Bottom => new Vector2(0, -size.Y),
            AnimationType.Left => new Vector2(-size.X, 0),
            AnimationType.Right => new Vector2(size.X, 0),
            _ => throw new ArgumentOutOfRangeException(nameof(side), side, $"WindowAnimator on {name}: unknown side"),
        };
    }
}
