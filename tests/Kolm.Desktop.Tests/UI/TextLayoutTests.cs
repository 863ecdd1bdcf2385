using Kolm.Desktop.Tests.Support;
using Kolm.Desktop.UI;
using Kolm.Engine;

namespace Kolm.Desktop.Tests.UI;

public class TextLayoutTests
{
    // Every character is half the pixel size wide.
    static readonly TextLayout Layout = new((line, size) => line.Length * size / 2);

    static Text MakeText(string content, TextAnchor alignment, int size = 20)
    {
        TestEngine.Create();
        var text = new GameObject("Label").AddComponent<Text>();
        (text.text, text.alignment, text.fontSize) = (content, alignment, size);
        return text;
    }

    [Fact]
    public void Words_wrap_at_the_rectangle_width_and_line_breaks_start_new_lines()
    {
        // 10 pixels a character: 12 characters fit in 120 pixels.
        Assert.Equal(["one two", "three four", "five", "six"], Layout.Break("one two three four five\nsix", 120, 20));
        Assert.Equal(["unbreakableword", "x"], Layout.Break("unbreakableword x", 50, 20));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 40, 38.2f)]
    [InlineData(TextAnchor.LowerRight, 80, 76.4f)]
    public void Lines_are_placed_by_the_alignment(TextAnchor alignment, float x, float top)
    {
        var (lines, size) = Layout.Layout(MakeText("abcdef", alignment), new Rect(0, 0, 140, 100), 1);
        Assert.Equal(20, size);
        var line = Assert.Single(lines);
        // One line 60 wide and 23.6 tall (1.18 × 20), its glyphs centred in that line height.
        Assert.Equal(x, line.Position.X, 3);
        Assert.Equal(top + 1.8f, line.Position.Y, 3);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_whose_lines_fit_and_scales_by_the_canvas()
    {
        var text = MakeText("Level 12", TextAnchor.MiddleCenter);
        (text.resizeTextForBestFit, text.resizeTextMinSize, text.resizeTextMaxSize) = (true, 10, 100);

        // In 80×30 pixels "Level 12" fits on one line at 20 pixels (40 canvas units at half scale); wrapped
        // onto two lines it would need a smaller size.
        var (lines, size) = Layout.Layout(text, new Rect(0, 0, 80, 30), 0.5f);
        Assert.Equal(20, size);
        Assert.Single(lines);
    }
}
