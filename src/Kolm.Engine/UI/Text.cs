namespace Kolm.Engine;

/// <summary>
/// A text in its rectangle: one font and size, a colour, one of nine alignments, word wrapping, and optional best
/// fit (the largest size from <see cref="resizeTextMaxSize"/> down to <see cref="resizeTextMinSize"/> that fits).
/// Sizes are in canvas units. The host lays it out and draws it.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>What happens to a line longer than the rectangle.</summary>
    public enum HorizontalWrapMode
    {
        Wrap,
        Overflow,
    }

    string _text = "";
    Font? _font;
    int _fontSize = 48;
    float _lineSpacing = 1;
    TextAnchor _alignment = TextAnchor.MiddleCenter;
    HorizontalWrapMode _horizontalOverflow;
    bool _resizeTextForBestFit;
    int _resizeTextMinSize = 20;
    int _resizeTextMaxSize = 72;

    public string text { get => _text; set => _text = value ?? ""; }
    /// <summary>The typeface; <see cref="Font.Default"/> when none is set.</summary>
    public Font font { get => _font ?? Font.Default; set => _font = value; }
    /// <summary>The size of a line in canvas units (not below 1).</summary>
    public int fontSize { get => _fontSize; set => _fontSize = Math.Max(1, value); }
    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing { get => _lineSpacing; set => _lineSpacing = value; }
    public TextAnchor alignment { get => _alignment; set => _alignment = value; }
    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set => _horizontalOverflow = value; }
    public bool resizeTextForBestFit { get => _resizeTextForBestFit; set => _resizeTextForBestFit = value; }
    public int resizeTextMinSize { get => _resizeTextMinSize; set => _resizeTextMinSize = Math.Max(1, value); }
    public int resizeTextMaxSize { get => _resizeTextMaxSize; set => _resizeTextMaxSize = Math.Max(1, value); }

    /// <summary>Texts take no pointer input unless a template turns it on; the control under them does.</summary>
    public Text() => raycastTarget = false;
}
