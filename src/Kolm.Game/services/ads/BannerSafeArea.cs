using System.Numerics;

namespace Kolm;

/// <summary>
/// Fits a UI panel to the device's safe area less a band at the bottom for the banner, checked every frame. The band
/// is the banner's height of 168 canvas units, converted to window pixels by the canvas's scale.
/// </summary>
public sealed class BannerSafeArea : Behaviour
{
    public const float BANNER_BAND = 168;

    /// <summary>The rectangle fitted; this object's own when none is set.</summary>
    public RectTransform? Panel;

    /// <summary>The last applied area, window pixels from the bottom-left; all zero until the first fit.</summary>
    public Rect LastSafeArea;

    protected override void Start()
    {
        Panel ??= GetComponent<RectTransform>();
        Error.Verify(Panel != null, "BannerSafeArea: no panel on " + name);
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Panel == null)
            return;
        var safe = Screen.safeArea;
        var band = BANNER_BAND * (Panel.rootCanvas?.scaleFactor ?? 1);
        var area = new Rect(safe.x, safe.y + band, safe.width, safe.height - band);
        if (area == LastSafeArea)
            return;
        LastSafeArea = area;
        var screen = new Vector2(Screen.width, Screen.height);
        Panel.anchorMin = new Vector2(area.x, area.y) / screen;
        Panel.anchorMax = new Vector2(area.x + area.width, area.y + area.height) / screen;
    }
}
