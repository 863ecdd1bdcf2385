namespace Kolm.Engine;

/// <summary>One rectangle for the host to draw: window pixels from the top-left, a colour, a corner radius in pixels.</summary>
public readonly record struct UIQuad(Rect rect, Color color, float cornerRadius);
