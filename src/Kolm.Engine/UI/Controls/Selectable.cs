using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Base of the controls: whether it takes input (<see cref="interactable"/>, and every <see cref="CanvasGroup"/>
/// above allowing it), its state under the pointer, and the feedback of that state: a colour tint of
/// <see cref="targetGraphic"/> and, when <see cref="pressScale"/> is below 1, a small shrink while pressed.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The look a control shows.</summary>
    public enum SelectionState
    {
        Normal,
        Highlighted,
        Pressed,
        Disabled,
    }

    const float PressScaleSpeed = 18;

    bool _interactable = true;
    Graphic? _targetGraphic;
    ColorBlock _colors = new();
    float _pressScale = 1;
    [NonSerialized] bool _pointerInside;
    [NonSerialized] bool _pointerDown;
    [NonSerialized] float _currentScale = 1;
    [NonSerialized] Vector3 _baseScale = Vector3.One;

    /// <summary>False: the control ignores the pointer and shows its disabled tint.</summary>
    public bool interactable { get => _interactable; set => _interactable = value; }
    /// <summary>The graphic that shows the state tint; the object's own graphic when none is set.</summary>
    public Graphic? targetGraphic { get => _targetGraphic; set => _targetGraphic = value; }
    public ColorBlock colors { get => _colors; set => _colors = value ?? new ColorBlock(); }
    /// <summary>The scale the control shrinks to while pressed (1: no shrink).</summary>
    public float pressScale { get => _pressScale; set => _pressScale = value; }

    /// <summary>Whether the control takes input now: its own flag and every group above.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(transform);

    /// <summary>True between a press the control took and its release.</summary>
    public bool isPointerDown => _pointerDown;

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected override void Awake()
    {
        _targetGraphic ??= GetComponent<Graphic>();
        _baseScale = transform.localScale;
    }

    protected override void OnEnable() => ApplyState(instant: true);

    protected override void OnDisable()
    {
        (_pointerInside, _pointerDown) = (false, false);
        ApplyState(instant: true);
    }

    protected override void Update() => ApplyState(instant: false);

    public virtual void OnPointerDown(PointerEventData eventData) => _pointerDown = IsInteractable();

    public virtual void OnPointerUp(PointerEventData eventData) => _pointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    void ApplyState(bool instant)
    {
        var state = currentSelectionState;
        var dt = Time.unscaledDeltaTime;
        if (_targetGraphic != null)
        {
            var goal = Multiply(StateColor(state), _colors.colorMultiplier);
            var step = instant || _colors.fadeDuration <= 0 ? 1 : Math.Min(1, dt / _colors.fadeDuration);
            _targetGraphic.tint = Color.Lerp(_targetGraphic.tint, goal, step);
        }
        if (_pressScale != 1)
        {
            var goalScale = state == SelectionState.Pressed ? _pressScale : 1;
            _currentScale = instant ? goalScale : _currentScale + (goalScale - _currentScale) * Math.Min(1, dt * PressScaleSpeed);
            transform.localScale = _baseScale * _currentScale;
        }
    }

    Color StateColor(SelectionState state) => state switch
    {
        SelectionState.Highlighted => _colors.highlightedColor,
        SelectionState.Pressed => _colors.pressedColor,
        SelectionState.Disabled => _colors.disabledColor,
        _ => _colors.normalColor,
    };

    static Color Multiply(Color c, float m) => new(Math.Min(1, c.r * m), Math.Min(1, c.g * m), Math.Min(1, c.b * m), Math.Min(1, c.a * m));
}
