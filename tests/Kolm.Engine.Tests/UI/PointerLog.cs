/*
 * Lets a test check which objects receive pointer events and in what order, since instances append
 * to one static list.
 */
namespace Kolm.Engine.Tests.UI;

/// <summary>Writes every pointer event its object receives to a shared list as "Name:Event".</summary>
public sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Entries outlive a test because nothing here clears the list, so a test that reads it has to
    /// empty it first.
    /// </summary>
    public static readonly List<string> Events = new();

    void Add(string what) => Events.Add($"{gameObject.name}:{what}");

    public void OnPointerDown(PointerEventData eventData) => Add("Down");
    public void OnPointerUp(PointerEventData eventData) => Add("Up");
    public void OnPointerClick(PointerEventData eventData) => Add("Click");
    public void OnPointerEnter(PointerEventData eventData) => Add("Enter");
    public void OnPointerExit(PointerEventData eventData) => Add("Exit");
    public void OnBeginDrag(PointerEventData eventData) => Add("BeginDrag");
    /// <summary>
    /// Only the horizontal movement is kept, rounded to a whole number: 12.3 gives "Drag12".
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Add($"Drag{eventData.delta.X:0}");
    public void OnEndDrag(PointerEventData eventData) => Add("EndDrag");
}
