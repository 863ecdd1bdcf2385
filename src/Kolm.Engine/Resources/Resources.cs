namespace Kolm.Engine;

/// <summary>Reads resources under <see cref="Root"/> by path without extension, e.g. "UI/Coin".</summary>
public static class Resources
{
    /// <summary>The resource folder; by default "assets" beside the program.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");
}
