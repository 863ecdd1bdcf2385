namespace Kolm.Engine;

/// <summary>The size of the window's drawing area in pixels, set by the host every frame (540×960 headless).</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;

    static Rect? _safeArea;

    /// <summary>The part of the window clear of cut-outs and bars, in pixels from the bottom-left: the whole window unless the host says otherwise.</summary>
    public static Rect safeArea => _safeArea ?? new Rect(0, 0, width, height);

    /// <summary>Sets the safe area (pixels, bottom-left origin); null for the whole window.</summary>
    public static void SetSafeArea(Rect? area) => _safeArea = area;

    /// <summary>Called by the host when the window's size is known or changes; sizes below 1 become 1.</summary>
    public static void SetSize(int width, int height)
    {
        Screen.width = Math.Max(1, width);
        Screen.height = Math.Max(1, height);
    }
}
