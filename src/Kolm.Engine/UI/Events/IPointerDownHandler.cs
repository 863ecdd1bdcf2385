namespace Kolm.Engine;

/// <summary>Receives the press when the pointer goes down on this object or a child that does not take it.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
