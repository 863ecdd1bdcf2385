namespace Kolm;

/// <summary>Passes a click on its object's graphic on to code that listens to <see cref="OnClick"/>.</summary>
public sealed class ClickHandlerMediator : Behaviour, IPointerClickHandler
{
    public event Action? OnClick;

    public void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke();
}
