using System.Numerics;
using Kolm.Engine;

namespace Kolm.Desktop.UI;

/// <summary>
/// Breaks a text into lines for a rectangle and places them by alignment, with a given way to measure a line's
/// width at a pixel size. Best fit tries sizes from the largest down until the lines fit.
/// </summary>
internal sealed class TextLayout(Func<string, float, float> measure)
{
    /// <summary>Line height as a multiple of the pixel size before the text's own line spacing.</summary>
    public const float LineHeight = 1.18f;

    /// <summary>One laid-out line: its text and its top-left corner in window pixels.</summary>
    public readonly record struct Line(string Text, Vector2 Position);

    /// <summary>The lines of <paramref name="text"/> in <paramref name="rect"/> (window pixels) and the pixel size they use.</summary>
    public (List<Line> lines, float size) Layout(Text text, Rect rect, float pixelsPerUnit)
    {
        var size = text.fontSize * pixelsPerUnit;
        var wrap = text.horizontalOverflow == Text.HorizontalWrapMode.Wrap;
        var lines = Break(text.text, wrap ? rect.width : float.PositiveInfinity, size);
        if (text.resizeTextForBestFit)
        {
            var low = Math.Min(text.resizeTextMinSize, text.resizeTextMaxSize);
            for (var units = text.resizeTextMaxSize; units >= low; units--)
            {
                size = units * pixelsPerUnit;
                lines = Break(text.text, wrap ? rect.width : float.PositiveInfinity, size);
                if (Fits(lines, rect, size, text.lineSpacing))
                    break;
            }
        }
        return (Place(lines, rect, size, text), size);
    }

    bool Fits(List<string> lines, Rect rect, float size, float spacing) =>
        lines.Count * size * LineHeight * spacing <= rect.height + 0.5f && lines.All(l => measure(l, size) <= rect.width + 0.5f);

    /// <summary>Splits on line breaks, then wraps words at <paramref name="width"/>; a word longer than a line stands alone.</summary>
    public List<string> Break(string text, float width, float size)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate, size) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                    line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }

    List<Line> Place(List<string> lines, Rect rect, float size, Text text)
    {
        var lineHeight = size * LineHeight * text.lineSpacing;
        var column = (int)text.alignment % 3;
        var row = (int)text.alignment / 3;
        var blockHeight = lines.Count * lineHeight;
        var top = rect.y + (rect.height - blockHeight) * row / 2f + (lineHeight - size) / 2;
        var placed = new List<Line>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = measure(lines[i], size);
            var x = rect.x + (rect.width - width) * column / 2f;
            placed.Add(new Line(lines[i], new Vector2(x, top + i * lineHeight)));
        }
        return placed;
    }
}
