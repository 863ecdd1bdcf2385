namespace Kolm;

/// <summary>
/// The slider's handle: shows the active item's picture in its icon "BehaviourIcon" and knows whether the player
/// holds it. Drags that start on it move the slider it belongs to.
/// </summary>
public sealed class SliderHandle : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public const string ICON_PATH = "BehaviourIcon";

    [NonSerialized] private Image? _image;

    /// <summary>True from a press on the handle to its release; cleared when the handle is disabled.</summary>
    public bool HandleIsPressed { get; private set; }

    public bool IsShowing => gameObject.activeSelf;

    public Image Icon => _image ??= transform.Find(ICON_PATH)?.GetComponent<Image>()
        ?? throw new InvalidOperationException($"Slider handle '{name}' needs a child \"{ICON_PATH}\" with an Image");

    public void Show(bool show) => gameObject.SetActive(show);

    public void SetSprite(Sprite? sprite) => Icon.sprite = sprite;

    public void OnPointerDown(PointerEventData eventData) => HandleIsPressed = true;

    public void OnPointerUp(PointerEventData eventData) => HandleIsPressed = false;

    // The handle takes the drag so that its press lasts; the slider under it follows the pointer.
    public void OnDrag(PointerEventData eventData) => GetComponentInParent<Slider>()?.OnDrag(eventData);

    protected override void OnDisable() => HandleIsPressed = false;
}
