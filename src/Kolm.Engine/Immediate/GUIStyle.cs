namespace Kolm.Engine;

/// <summary>How an immediate-mode label is drawn.</summary>
public sealed class GUIStyle
{
    /// <summary>Font size in pixels; 0 means the host's default.</summary>
    public int fontSize { get; set; }

    /// <summary>Text colour.</summary>
    public Color textColor { get; set; } = Color.white;
}
