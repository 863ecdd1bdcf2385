namespace Kolm.Engine;

/// <summary>The size of the window's drawing area in pixels, set by the host every frame (540×960 headless).</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;

    /// <summary>Called by the host when the window's size is known or changes; sizes below 1 become 1.</summary>
    public static void SetSize(int width, int height)
    {
        Screen.width = Math.Max(1, width);
        Screen.height = Math.Max(1, height);
    }
}
