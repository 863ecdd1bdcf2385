namespace Kolm.Engine;

/// <summary>Told when a press on this object has moved far enough to be a drag.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
