/*
 * Shows the review prompt with four stars picked in a portrait, a landscape and a very tall
 * window, then checks colours at points taken from the dialog's own layout. GameWindowShot.Take
 * receives two callbacks: the first opens the dialog and keeps it in a local, the second reads its
 * rectangles to find where to sample the image. Because the points follow the layout, one set of
 * checks serves all three shapes.
 */
using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;
using Raylib_cs;
using Vintrel.Services;

namespace Kolm.Desktop.Tests.UI;

/// <summary>The store's review prompt over the first level in a real window of three shapes, written as PNGs.</summary>
public class ReviewDialogScreenshotTests
{
    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(420, 1000)]
    public void The_review_prompt_draws_its_card_with_the_picked_stars_lit(int width, int height)
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        ReviewDialog? dialog = null;
        GameWindowShot.Take($"ReviewDialog-{width}x{height}", _ =>
        {
            dialog = ReviewDialog.Show(_ => { });
            // Picking four puts the boundary between stars four and five, the two that are sampled
            // below.
            dialog.Pick(4);
        }, image =>
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            var title = dialog!.Title.rectTransform.GetScreenRect();
            var card = Raylib.GetImageColor(image, (int)title.x + 4, Centre(dialog.Title.rectTransform).y);
            Assert.True(GameWindowShot.IsCream(card), $"no cream card behind the title: {card.R},{card.G},{card.B}");
            var lit = At(image, dialog.StarButton(4));
            Assert.True(lit.R > 220 && lit.G > 150 && lit.B < 120, $"the fourth star is not lit: {lit.R},{lit.G},{lit.B}");
            var unlit = At(image, dialog.StarButton(5));
            // An unlit star is near grey, with red and blue less than 30 apart; the lit test above
            // demands a gap of over 100.
            Assert.True(Math.Abs(unlit.R - unlit.B) < 30, $"the fifth star is lit: {unlit.R},{unlit.G},{unlit.B}");
        }, width, height);
    }

    private static Raylib_cs.Color At(Raylib_cs.Image image, Button button)
    {
        var (x, y) = Centre(button.GetComponent<RectTransform>()!);
        return Raylib.GetImageColor(image, x, y);
    }

    // Screen rectangles, like images, have their origin at the top left.
    private static (int x, int y) Centre(RectTransform rect)
    {
        // The cast drops the fraction: a left edge of 100 and a width of 45 give x = 122.
        var r = rect.GetScreenRect();
        return ((int)(r.x + r.width / 2), (int)(r.y + r.height / 2));
    }
}
