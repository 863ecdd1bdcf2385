namespace Kolm;

/// <summary>
/// One state of a <see cref="SliderControl"/>: its active and inactive pictures (the children "ActiveItemImg" and
/// "InactiveItemImg"); a press on it raises <see cref="OnClick"/>.
/// </summary>
public sealed class SliderItem : Behaviour, IPointerDownHandler
{
    public const string ACTIVE_IMAGE_PATH = "ActiveItemImg";
    public const string INACTIVE_IMAGE_PATH = "InactiveItemImg";

    public event Action<SliderItem>? OnClick;

    [NonSerialized] private Image _activeImage = null!;
    [NonSerialized] private Image _inactiveImage = null!;
    [NonSerialized] private Button? _button;

    /// <summary>The state this item stands for.</summary>
    public uint State { get; private set; }

    /// <summary>The item's place on the slider: the slider value that points at it.</summary>
    public int Index { get; private set; }

    public bool IsActive => _activeImage.gameObject.activeSelf;

    public Sprite? ActiveSprite => _activeImage.sprite;

    public Button? Button => _button;

    /// <summary>Binds the item to its pictures and its state; it starts inactive.</summary>
    public void Init(uint state, int index)
    {
        (State, Index) = (state, index);
        _activeImage = FindImage(ACTIVE_IMAGE_PATH);
        _inactiveImage = FindImage(INACTIVE_IMAGE_PATH);
        _button = GetComponent<Button>();
        SetActive(false);
    }

    /// <summary>Shows the active picture when <paramref name="active"/>, the inactive one otherwise.</summary>
    public void SetActive(bool active)
    {
        _activeImage.gameObject.SetActive(active);
        _inactiveImage.gameObject.SetActive(!active);
    }

    public void OnPointerDown(PointerEventData eventData) => OnClick?.Invoke(this);

    private Image FindImage(string path)
    {
        var image = transform.Find(path)?.GetComponent<Image>();
        Error.Verify(image != null, "Slider item '{0}' needs a child \"{1}\" with an Image", name, path);
        return image;
    }
}
