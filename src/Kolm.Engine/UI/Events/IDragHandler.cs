namespace Kolm.Engine;

/// <summary>Told every frame the pointer moves during a drag that this object took.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
