using System.Collections;
using System.Numerics;

namespace Kolm;

/// <summary>
/// A segmented slider that lets the player pick one of up to three states: an item per state, a row of circles
/// under them, and a handle that is dragged between the items and snaps back onto the chosen one.
/// </summary>
public sealed class SliderControl : Behaviour
{
    /// <summary>Slider units per second at which the handle snaps back onto the active item.</summary>
    public const float SLIDER_SPEED = 20;
    public const int MAX_ITEMS = 3;
    /// <summary>How much wider than the row of circles the slider is, so its handle reaches the outer circles.</summary>
    public const float SLIDER_EXTRA_WIDTH = 217;

    public const string ITEM_TEMPLATE_PATH = "ItemsPanel/Items/ItemTemplate";
    public const string SLIDER_PATH = "Slider";
    public const string HANDLE_PATH = "Slider/Handle Slide Area/Handle";
    public const string CIRCLE_BACKGROUNDS_PATH = "ItemsPanel/Background/CircleBackgrounds";
    public const string CIRCLE_FOREGROUNDS_PATH = "ItemsPanel/Background/CircleForegrounds";
    public const string LINE_PATH = "ItemsPanel/Background/Line";
    public const string CIRCLE_TEMPLATE_NAME = "CircleTemplate";

    /// <summary>Raised with the state the player picked.</summary>
    public event Action<uint>? OnSelectedState;

    [NonSerialized] private readonly Dictionary<uint, SliderItem> _itemsDictionary = new();
    [NonSerialized] private readonly List<SliderItem> _items = new();
    [NonSerialized] private GameObject[] _circlesBackground = [];
    [NonSerialized] private GameObject[] _circlesForeground = [];
    [NonSerialized] private GameObject _itemTemplate = null!;
    [NonSerialized] private Transform _circleBackgroundParent = null!;
    [NonSerialized] private Transform _circleForegroundParent = null!;
    [NonSerialized] private GameObject _circleBackgroundTemplate = null!;
    [NonSerialized] private GameObject _circleForegroundTemplate = null!;
    [NonSerialized] private RectTransform _backgroundLine = null!;
    [NonSerialized] private Slider _slider = null!;
    [NonSerialized] private SliderHandle _handle = null!;
    [NonSerialized] private SliderItem? _activeItem;
    [NonSerialized] private bool _bound;

    public IReadOnlyList<SliderItem> Items => _items;

    public IReadOnlyList<GameObject> CirclesBackground => _circlesBackground;

    public IReadOnlyList<GameObject> CirclesForeground => _circlesForeground;

    public SliderItem? ActiveItem => _activeItem;

    public Slider Slider => Bind()._slider;

    public SliderHandle Handle => Bind()._handle;

    public RectTransform BackgroundLine => Bind()._backgroundLine;

    /// <summary>
    /// The index of the item that slider value <paramref name="value"/> selects among <paramref name="count"/>, or −1:
    /// item 0 for [0, 0.5], item i for [i − 0.5, i + 0.5], the last item (i ≥ 1) for [i − 0.5, i].
    /// </summary>
    public static int ItemIndexAt(float value, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var low = i == 0 ? 0 : i - 0.5f;
            var high = i >= 1 && i == count - 1 ? i : i + 0.5f;
            if (value >= low && value <= high)
                return i;
        }
        return -1;
    }

    /// <summary>Makes an item for each of the first three states and a circle for every state; none is active.</summary>
    public void SetControlStates(IReadOnlyList<uint> states)
    {
        Bind();
        Clear();
        foreach (var state in states.Take(MAX_ITEMS))
        {
            var copy = Instantiate(_itemTemplate, _itemTemplate.transform.parent);
            copy.name = $"Item {state}";
            var item = copy.AddComponent<SliderItem>();
            item.Init(state, _items.Count);
            item.OnClick += OnItemClick;
            copy.SetActive(true);
            _itemsDictionary[state] = item;
            _items.Add(item);
        }
        _circlesBackground = MakeCircles(_circleBackgroundTemplate, _circleBackgroundParent, states.Count);
        _circlesForeground = MakeCircles(_circleForegroundTemplate, _circleForegroundParent, states.Count);
        StartCoroutine(FitToCircles());
    }

    /// <summary>The item of <paramref name="state"/>, or null when the control has none.</summary>
    public SliderItem? GetItem(uint state) => _itemsDictionary.GetValueOrDefault(state);

    protected override void Awake() => Bind();

    protected override void Start() => _handle.Show(false);

    protected override void Update()
    {
        _handle.Show(_activeItem != null);
        if (_activeItem == null)
            return;
        if (_handle.HandleIsPressed)
        {
            var index = ItemIndexAt(_slider.value, _items.Count);
            if (index >= 0 && _items[index] != _activeItem)
            {
                OnSelectedState?.Invoke(_items[index].State);
                SetActiveItem(_items[index]);
            }
            return;
        }
        var step = SLIDER_SPEED * Time.deltaTime;
        var to = _activeItem.Index;
        _slider.SetValueWithoutNotify(_slider.value < to ? Math.Min(to, _slider.value + step) : Math.Max(to, _slider.value - step));
    }

    private void OnItemClick(SliderItem item)
    {
        OnSelectedState?.Invoke(item.State);
        SetActiveItem(item);
    }

    // The first item made active puts the slider on it at once; later ones are reached by the snap back.
    private void SetActiveItem(SliderItem item)
    {
        if (item == _activeItem)
            return;
        var hadActive = _activeItem != null;
        foreach (var other in _items)
            other.SetActive(other == item);
        _handle.SetSprite(item.ActiveSprite);
        _activeItem = item;
        if (!hadActive)
            _slider.SetValueWithoutNotify(item.Index);
    }

    // Once the circles are laid out the line joins the outer two and the slider spans them.
    private IEnumerator FitToCircles()
    {
        yield return null;
        _circleBackgroundParent.GetComponent<LayoutGroup>()?.SetLayout();
        var distance = _circlesBackground.Length < 2 ? 0 : CentreX(_circlesBackground[^1]) - CentreX(_circlesBackground[0]);
        var lineScale = LossyScaleX(_backgroundLine.transform.parent);
        _backgroundLine.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, distance / lineScale);
        _slider.GetComponent<RectTransform>()!.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal,
            distance / LossyScaleX(_slider.transform.parent) + SLIDER_EXTRA_WIDTH);
        _slider.maxValue = _circlesBackground.Length - 1;
    }

    private void Clear()
    {
        foreach (var item in _items)
            Discard(item.gameObject);
        foreach (var circle in _circlesBackground.Concat(_circlesForeground))
            Discard(circle);
        _items.Clear();
        _itemsDictionary.Clear();
        (_circlesBackground, _circlesForeground, _activeItem) = ([], [], null);
    }

    // Inactive at once, so no layout counts it before it is destroyed at the frame's end.
    private static void Discard(GameObject made)
    {
        made.SetActive(false);
        Destroy(made);
    }

    private static GameObject[] MakeCircles(GameObject template, Transform parent, int count)
    {
        var circles = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            circles[i] = Instantiate(template, parent);
            circles[i].name = $"Circle {i}";
            circles[i].SetActive(true);
        }
        return circles;
    }

    private static float CentreX(GameObject circle) => circle.GetComponent<RectTransform>()!.GetCanvasRect().center.X;

    private static float LossyScaleX(Transform? parent) =>
        parent?.GetComponent<RectTransform>() is { } rect && rect.GetLossyScale().X is > 0 and var scale ? scale : 1;

    private SliderControl Bind()
    {
        if (_bound)
            return this;
        _itemTemplate = Find(ITEM_TEMPLATE_PATH).gameObject;
        _slider = Find(SLIDER_PATH).GetComponent<Slider>() ?? throw Missing(SLIDER_PATH, "a Slider");
        _handle = Find(HANDLE_PATH).GetComponent<SliderHandle>() ?? throw Missing(HANDLE_PATH, "a SliderHandle");
        _circleBackgroundParent = Find(CIRCLE_BACKGROUNDS_PATH);
        _circleForegroundParent = Find(CIRCLE_FOREGROUNDS_PATH);
        _circleBackgroundTemplate = Find($"{CIRCLE_BACKGROUNDS_PATH}/{CIRCLE_TEMPLATE_NAME}").gameObject;
        _circleForegroundTemplate = Find($"{CIRCLE_FOREGROUNDS_PATH}/{CIRCLE_TEMPLATE_NAME}").gameObject;
        _backgroundLine = Find(LINE_PATH).GetComponent<RectTransform>() ?? throw Missing(LINE_PATH, "a RectTransform");
        _circleBackgroundTemplate.SetActive(false);
        _circleForegroundTemplate.SetActive(false);
        _itemTemplate.SetActive(false);
        _bound = true;
        return this;
    }

    private Transform Find(string path) => transform.Find(path) ?? throw Missing(path, "an object");

    private InvalidOperationException Missing(string path, string what) =>
        new($"SliderControl '{name}' needs {what} at \"{path}\"");
}
