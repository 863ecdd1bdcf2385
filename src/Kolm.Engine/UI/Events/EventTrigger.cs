namespace Kolm.Engine;

/// <summary>
/// Pointer events of its object as events that code subscribes to: the way to add a press or release handler to
/// an object that has no control of its own (a play button acting on press, a preview area that turns on drag).
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UIEvent<PointerEventData> pointerDown { get; } = new();
    public UIEvent<PointerEventData> pointerUp { get; } = new();
    public UIEvent<PointerEventData> pointerClick { get; } = new();
    public UIEvent<PointerEventData> pointerEnter { get; } = new();
    public UIEvent<PointerEventData> pointerExit { get; } = new();
    public UIEvent<PointerEventData> beginDrag { get; } = new();
    public UIEvent<PointerEventData> drag { get; } = new();
    public UIEvent<PointerEventData> endDrag { get; } = new();

    /// <summary>The trigger on <paramref name="target"/>, added when missing.</summary>
    public static EventTrigger On(GameObject target) => target.GetComponent<EventTrigger>() ?? target.AddComponent<EventTrigger>();

    public void OnPointerDown(PointerEventData eventData) => pointerDown.Invoke(eventData);
    public void OnPointerUp(PointerEventData eventData) => pointerUp.Invoke(eventData);
    public void OnPointerClick(PointerEventData eventData) => pointerClick.Invoke(eventData);
    public void OnPointerEnter(PointerEventData eventData) => pointerEnter.Invoke(eventData);
    public void OnPointerExit(PointerEventData eventData) => pointerExit.Invoke(eventData);
    public void OnBeginDrag(PointerEventData eventData) => beginDrag.Invoke(eventData);
    public void OnDrag(PointerEventData eventData) => drag.Invoke(eventData);
    public void OnEndDrag(PointerEventData eventData) => endDrag.Invoke(eventData);
}
