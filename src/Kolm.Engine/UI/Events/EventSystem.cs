using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Routes the pointer (mouse button 0 standing in for one touch) to the UI in the engine's input phase, after
/// <see cref="InputSystem"/>: hover enter and exit, press, release, click (press and release over the same
/// object) and drags go to the topmost graphic under the pointer and from there up to the nearest handler.
/// Installed on the current engine by the first canvas that runs. Main thread only.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    static readonly EngineSystemSlot<EventSystem> Slot = new(() => new EventSystem());

    readonly PointerEventData _pointer = new();
    bool _pressed;
    bool _hasPosition;

    /// <summary>The current engine's event system, added to it when missing.</summary>
    public static EventSystem current => Slot.Get();

    /// <summary>How far (window pixels) a press must move before it becomes a drag.</summary>
    public float dragThreshold { get; set; } = 10;

    /// <summary>True when a UI graphic lies under the pointer this frame.</summary>
    public bool isPointerOverUI { get; private set; }

    /// <summary>
    /// True from the frame a press went down on a UI graphic through the frame it is released: controls that read
    /// the raw pointer (the joystick) leave such a press alone.
    /// </summary>
    public bool isPressOnUI { get; private set; }

    /// <summary>The pointer's state as the last events saw it.</summary>
    public PointerEventData pointer => _pointer;

    /// <summary>Whether the current engine's pointer press belongs to the UI (see <see cref="isPressOnUI"/>).</summary>
    public static bool IsPressOnUI => current.isPressOnUI;

    /// <summary>Whether a UI graphic lies under the pointer on the current engine.</summary>
    public static bool IsPointerOverUI => current.isPointerOverUI;

    public void OnInput() => Process();

    /// <summary>Reads <see cref="Input"/> and sends this frame's pointer events.</summary>
    public void Process()
    {
        var position = Input.mousePosition;
        _pointer.delta = _hasPosition ? position - _pointer.position : Vector2.Zero;
        _pointer.position = position;
        _hasPosition = true;
        var hit = UIRaycaster.Raycast(position)?.gameObject;
        _pointer.pointerCurrentRaycast = hit;
        isPointerOverUI = hit != null;

        UpdateHover(hit);
        if (Input.GetMouseButtonDown(0))
            Press(hit);
        else if (!_pressed)
            isPressOnUI = false;
        if (_pressed)
            Drag();
        if (_pressed && !Input.GetMouseButton(0))
            Release(hit);
    }

    void Press(GameObject? hit)
    {
        _pointer.Reset();
        (_pointer.button, _pointer.pressPosition, _pointer.pointerPressRaycast) = (0, _pointer.position, hit);
        (_pointer.eligibleForClick, _pointer.dragging) = (true, false);
        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit, _pointer, (h, e) => h.OnPointerDown(e));
        _pointer.pointerPress = pressed ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        _pointer.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        isPressOnUI = hit != null;
        _pressed = true;
    }

    void Drag()
    {
        if (!Object.IsAlive(_pointer.pointerDrag))
            return;
        if (!_pointer.dragging && Vector2.Distance(_pointer.position, _pointer.pressPosition) >= dragThreshold)
        {
            ExecuteEvents.Execute<IBeginDragHandler>(_pointer.pointerDrag, _pointer, (h, e) => h.OnBeginDrag(e));
            _pointer.dragging = true;
            // A drag taken by another object (a scroll view under a button) cancels the press.
            if (_pointer.pointerPress != _pointer.pointerDrag)
            {
                ExecuteEvents.Execute<IPointerUpHandler>(_pointer.pointerPress, _pointer, (h, e) => h.OnPointerUp(e));
                _pointer.eligibleForClick = false;
                _pointer.pointerPress = null;
            }
        }
        if (_pointer.dragging && _pointer.delta != Vector2.Zero)
            ExecuteEvents.Execute<IDragHandler>(_pointer.pointerDrag, _pointer, (h, e) => h.OnDrag(e));
    }

    void Release(GameObject? hit)
    {
        var pressed = _pointer.pointerPress;
        ExecuteEvents.Execute<IPointerUpHandler>(pressed, _pointer, (h, e) => h.OnPointerUp(e));
        if (pressed != null && _pointer.eligibleForClick && ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit) == pressed)
            ExecuteEvents.Execute<IPointerClickHandler>(pressed, _pointer, (h, e) => h.OnPointerClick(e));
        if (_pointer.dragging)
            ExecuteEvents.Execute<IEndDragHandler>(_pointer.pointerDrag, _pointer, (h, e) => h.OnEndDrag(e));
        (_pointer.pointerPress, _pointer.pointerDrag, _pointer.dragging) = (null, null, false);
        _pressed = false;
    }

    // Exit goes to the old chain and enter to the new one, each up to (not including) the objects both share.
    void UpdateHover(GameObject? hit)
    {
        var previous = Object.IsAlive(_pointer.pointerEnter) ? _pointer.pointerEnter : null;
        if (previous == hit)
            return;
        var common = CommonAncestor(previous, hit);
        for (var t = previous?.transform; t != null && t != common; t = t.parent)
            ExecuteEvents.Execute<IPointerExitHandler>(t.gameObject, _pointer, (h, e) => h.OnPointerExit(e));
        _pointer.pointerEnter = hit;
        for (var t = hit?.transform; t != null && t != common; t = t.parent)
            ExecuteEvents.Execute<IPointerEnterHandler>(t.gameObject, _pointer, (h, e) => h.OnPointerEnter(e));
    }

    static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null)
            return null;
        for (var t = a.transform; t != null; t = t.parent)
            if (b.transform.IsChildOf(t))
                return t;
        return null;
    }
}
