using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Kolm.Engine;
using Raylib_cs;
using EngineFont = Kolm.Engine.Font;
using RaylibFont = Raylib_cs.Font;
using Rect = Kolm.Engine.Rect;

namespace Kolm.Desktop.UI;

/// <summary>
/// The laid-out lines of each text, kept until something the layout depends on changes (the string, its rectangle,
/// scale, font, size, alignment, wrapping, best fit, spacing), so a text that stays the same is laid out once and
/// drawn without allocating. Lines are held as zero-terminated UTF-8 for raylib. Main thread only.
/// </summary>
internal sealed class TextLayoutCache
{
    /// <summary>One line ready to draw: zero-terminated UTF-8 and its top-left corner in window pixels.</summary>
    public readonly record struct DrawnLine(byte[] Utf8, Vector2 Position);

    /// <summary>What a text was laid out with and the result.</summary>
    public sealed class Entry
    {
        internal Inputs Key;
        public readonly List<DrawnLine> Lines = new();
        public float Size;
    }

    internal readonly record struct Inputs(
        string Text, Rect Rect, float Scale, int FontSize, EngineFont Font, TextAnchor Alignment,
        Text.HorizontalWrapMode Wrap, bool BestFit, int MinSize, int MaxSize, float LineSpacing);

    readonly ConditionalWeakTable<Text, Entry> _entries = new();

    /// <summary>The layout of <paramref name="text"/> in <paramref name="rect"/>, measured with <paramref name="font"/> when it must be laid out again.</summary>
    public Entry Get(Text text, Rect rect, float scale, RaylibFont font)
    {
        var key = new Inputs(text.text, rect, scale, text.fontSize, text.font, text.alignment, text.horizontalOverflow,
            text.resizeTextForBestFit, text.resizeTextMinSize, text.resizeTextMaxSize, text.lineSpacing);
        if (_entries.TryGetValue(text, out var entry) && entry.Key == key)
            return entry;
        entry ??= _entries.GetOrCreateValue(text);
        LayOut(entry, key, text, rect, scale, font);
        return entry;
    }

    // Apart from Get, so the measuring closure is made only when a text is laid out again.
    static void LayOut(Entry entry, Inputs key, Text text, Rect rect, float scale, RaylibFont font)
    {
        var (lines, size) = new TextLayout((line, pixels) => Raylib.MeasureTextEx(font, line, pixels, 0).X).Layout(text, rect, scale);
        entry.Key = key;
        entry.Size = size;
        entry.Lines.Clear();
        foreach (var line in lines)
            entry.Lines.Add(new DrawnLine(Utf8(line.Text), new Vector2(MathF.Round(line.Position.X), MathF.Round(line.Position.Y))));
    }

    static byte[] Utf8(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
