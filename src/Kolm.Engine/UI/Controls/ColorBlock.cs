namespace Kolm.Engine;

/// <summary>
/// The tints a control's graphic takes in each state, and how fast it fades between them. Defaults: white, a
/// touch darker when hovered, darker when pressed, greyed and half clear when disabled; a template sets only the
/// fields it changes.
/// </summary>
[Serializable]
public sealed class ColorBlock
{
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.8f, 0.8f, 0.8f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Multiplies every tint (above 1 brightens).</summary>
    public float colorMultiplier = 1;
    /// <summary>Seconds of unscaled time a change of tint takes.</summary>
    public float fadeDuration = 0.1f;
}
