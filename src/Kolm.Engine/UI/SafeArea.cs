namespace Kolm.Engine;

/// <summary>
/// Fits its RectTransform to the device's safe area (<see cref="Screen.safeArea"/>: the whole window on the
/// desktop), checked every frame; <see cref="Apply"/> fits it to any given area.
/// </summary>
public sealed class SafeArea : Behaviour
{
    [NonSerialized] Rect _lastArea;
    [NonSerialized] (int, int) _lastScreen;

    /// <summary>The last area applied, window pixels from the bottom-left.</summary>
    public Rect lastArea => _lastArea;

    /// <summary>Sets the anchors to <paramref name="area"/> (window pixels, bottom-left origin) over the window size, with no offsets.</summary>
    public void Apply(Rect area)
    {
        var rect = GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"the SafeArea on '{gameObject.name}' needs a RectTransform");
        (_lastArea, _lastScreen) = (area, (Screen.width, Screen.height));
        rect.anchorMin = new(area.x / Screen.width, area.y / Screen.height);
        rect.anchorMax = new((area.x + area.width) / Screen.width, (area.y + area.height) / Screen.height);
        (rect.anchoredPosition, rect.sizeDelta) = (default, default);
    }

    protected override void Start() => Apply(Screen.safeArea);

    protected override void Update()
    {
        if (Screen.safeArea != _lastArea || (Screen.width, Screen.height) != _lastScreen)
            Apply(Screen.safeArea);
    }
}
