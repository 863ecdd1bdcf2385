namespace Kolm.Engine;

/// <summary>The immediate-mode overlay: calls made from OnGUI are recorded for the host to draw over the frame.</summary>
public static class GUI
{
    /// <summary>The labels recorded in this frame's draw phase, in call order; read by the host after OnGUI.</summary>
    public static IReadOnlyList<GuiLabel> Commands => GameEngine.Current.Gui.Labels;

    /// <summary>Records a text label at <paramref name="position"/> (screen pixels, top-left origin).</summary>
    public static void Label(Rect position, string text, GUIStyle? style = null) =>
        GameEngine.Current.Gui.Labels.Add(new GuiLabel(position, text ?? "", style?.fontSize ?? 0, style?.textColor ?? Color.white));
}
