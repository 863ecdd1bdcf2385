namespace Kolm.Engine;

/// <summary>Told when the pointer leaves this object and all of its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
