/*
 * Checks the level reward bar as it animates from one percentage to another. The constructor
 * builds by hand the small hierarchy the filler expects, and the test then sets an item with its
 * starting progress, calls FillTo and samples text, fill and completion event half-way and after
 * the end.
 */
using Kolm.Engine;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.ui.levelreward;

public sealed class LevelRewardFillerTests : GameTest
{
    private readonly LevelRewardFiller _filler;
    private readonly ConfLevelRewardItem _item = new() { openPreviewIcon = "UI/Market/bodies/knight_open", hidedPreviewIcon = "UI/Market/bodies/knight_hidden" };

    public LevelRewardFillerTests()
    {
        // The three children carry the names the filler defines and must exist before it is added,
        // as nothing else connects it to them.
        var bar = new GameObject("IconsFillBar");
        bar.AddComponent<RectTransform>();
        foreach (var name in new[] { LevelRewardFiller.BACKGROUND_NAME, LevelRewardFiller.FILLED_NAME })
            Child(bar, name).AddComponent<Image>();
        Child(bar, LevelRewardFiller.TEXT_NAME).AddComponent<Text>();
        _filler = bar.AddComponent<LevelRewardFiller>();
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.AddComponent<RectTransform>();
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    [Fact]
    public void The_bar_shows_the_items_pictures_and_counts_from_its_start_to_the_new_progress_over_two_seconds_with_out_quad()
    {
        var completed = 0;
        _filler.OnCompletedFilling += () => completed++;
        _filler.SetItem(_item, 45);
        Assert.Equal("45%", _filler.ProgressText.text);
        // Progress is given in percent and the fill as a fraction, so 45 becomes 0.45.
        Assert.Equal(0.45f, _filler.FillingImage.fillAmount, 3);
        Assert.Same(Resources.Load<Sprite>(_item.hidedPreviewIcon), _filler.BackgroundImage.sprite);
        Assert.Same(Resources.Load<Sprite>(_item.openPreviewIcon), _filler.FillingImage.sprite);

        _filler.FillTo(85);
        Tick(60);
        // Half the time on an out-quad curve covers three quarters of the way: 45 + 0.75 × 40 = 75.
        Assert.InRange(float.Parse(_filler.ProgressText.text.TrimEnd('%')), 74, 76);
        Assert.InRange(_filler.FillingImage.fillAmount, 0.74f, 0.76f);
        Assert.Equal(0, completed);

        // Together 122 frames, two past the 120 that make two seconds; the event must have come
        // exactly once.
        Tick(62);
        Assert.Equal("85%", _filler.ProgressText.text);
        Assert.Equal(0.85f, _filler.FillingImage.fillAmount, 3);
        Assert.Equal(1, completed);
    }
}
