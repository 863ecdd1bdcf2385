namespace Kolm.Engine;

/// <summary>One label recorded by <see cref="GUI.Label(Rect, string, GUIStyle?)"/> in this frame's draw phase.</summary>
public sealed record GuiLabel(Rect Position, string Text, int FontSize, Color TextColor);
