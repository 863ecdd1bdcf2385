using System.Collections;

namespace Kolm;

/// <summary>
/// Base of every window: one UI object made from a template by the window manager, shown, hidden and closed
/// through it. Windows are told apart by their exact type; at most one of each type lives at a time.
/// </summary>
public class Window : Behaviour
{
    public static readonly int OpenTrigger = WindowAnimator.StringToHash("OpenTrigger");
    public static readonly int CloseTrigger = WindowAnimator.StringToHash("CloseTrigger");
    public static readonly int AnimationInteger = WindowAnimator.StringToHash("Animation");

    public event Action<Window>? OnShow;
    public event Action<Window>? OnHide;
    public event Action<Window>? OnClose;
    public event Action<Window>? OnAfterClose;

    private bool _isClosed;
    private WindowAnimator? _animator;
    private WindowAnimationSettings? _animationSettings;
    private bool _animationIsPlaying;
    private Action? _animationCompleteCallback;
    private bool _closeStarted;

    /// <summary>Called once, after the window was made.</summary>
    protected virtual void OnInit()
    {
    }

    /// <summary>Called at every show, before <see cref="OnShow"/> is raised.</summary>
    protected virtual void OnShowed()
    {
    }

    /// <summary>Called when the window has become hidden (after its close animation, if any).</summary>
    protected virtual void OnHidden()
    {
    }

    /// <summary>Whether the dimming background lies under this window while it is topmost.</summary>
    public virtual bool NeedShowBackground => false;

    /// <summary>Depth: a smaller value lies nearer the viewer and is drawn above a larger one.</summary>
    public virtual int ZOrder => 0;

    /// <summary>Whether a tap on the background closes this window.</summary>
    public virtual bool CanBeClosedByBackground => false;

    public virtual string WindowOpenSfx => "window_open";

    public virtual string WindowCloseSfx => "window_close";

    /// <summary>Looks up the animator and its settings, then runs <see cref="OnInit"/>.</summary>
    /// <exception cref="InvalidOperationException">The window has an animator but no <see cref="WindowAnimationSettings"/>.</exception>
    public void Init()
    {
        _animator = GetComponent<WindowAnimator>();
        _animationSettings = GetComponent<WindowAnimationSettings>();
        if (_animator != null && _animationSettings == null)
            throw new InvalidOperationException("Window with Animator must have WindowAnimationSettings component.");
        OnInit();
    }

    public void Show()
    {
        if (IsVisible())
            return;
        gameObject.SetActive(true);
        SetMouseInteraction(true);
        if (_animator != null)
        {
            _animator.SetInteger(AnimationInteger, (int)_animationSettings!.OpenAnimation);
            _animator.SetTrigger(OpenTrigger);
        }
        OnShowed();
        OnShow?.Invoke(this);
    }

    /// <summary>Hides the window; with an animator it stays visible until its close animation calls <see cref="AnimationComplete"/>.</summary>
    public void Hide()
    {
        if (!IsVisible() || _animationIsPlaying)
            return;
        if (_animator == null)
        {
            HideNow();
            return;
        }
        _animator.SetInteger(AnimationInteger, (int)_animationSettings!.CloseAnimation);
        _animator.SetTrigger(CloseTrigger);
        SetMouseInteraction(false);
        _animationIsPlaying = true;
        _animationCompleteCallback = () =>
        {
            HideNow();
            _animationIsPlaying = false;
        };
    }

    /// <summary>Hides the window and, once it is inactive, destroys it; the next get-or-create makes a fresh one.</summary>
    public void Close()
    {
        // A second call while the first close still waits for the animation would raise the close events twice.
        if (_isClosed || _closeStarted)
            return;
        _closeStarted = true;
        Hide();
        UI.StartCoroutine(CloseRoutine());
    }

    public bool IsVisible() => IsAlive(this) && gameObject.activeInHierarchy;

    public IEnumerator CloseWithDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        Close();
    }

    /// <summary>Called by the close animation when it ends.</summary>
    public void AnimationComplete()
    {
        var callback = _animationCompleteCallback;
        _animationCompleteCallback = null;
        callback?.Invoke();
    }

    /// <summary>Whether the window takes pointer input.</summary>
    public void SetMouseInteraction(bool state)
    {
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = state;
    }

    private void HideNow()
    {
        OnHidden();
        gameObject.SetActive(false);
        SetMouseInteraction(false);
        OnHide?.Invoke(this);
    }

    private IEnumerator CloseRoutine()
    {
        while (IsAlive(this) && gameObject.activeSelf)
            yield return null;
        _isClosed = true;
        OnClose?.Invoke(this);
        OnAfterClose?.Invoke(this);
        Destroy(gameObject);
    }
}
