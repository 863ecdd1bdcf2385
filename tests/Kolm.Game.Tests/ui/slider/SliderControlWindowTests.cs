/*
 * Shows the selector window twice with different states and a new listener each time, then presses
 * items to see which listener hears them: showing clears earlier subscriptions, so a caller has to
 * subscribe after Show.
 */
using Kolm.Game.Tests.ui.rewards;

namespace Kolm.Game.Tests.ui.slider;

/// <summary>The selector's window forwards the picked state to the listeners that subscribed after its latest showing.</summary>
public sealed class SliderControlWindowTests : RewardTest
{
    public SliderControlWindowTests()
        : base(withGame: true)
    {
    }

    [Fact]
    public void Showing_again_drops_the_old_listeners_and_a_hidden_window_forwards_nothing()
    {
        var heard = new List<string>();
        var window = UI.Show<SliderControlWindow, IReadOnlyList<uint>>([1, 2])!;
        window.OnButtonClick += state => heard.Add($"first {state}");
        Assert.Equal(4, window.ZOrder);
        Assert.False(window.NeedShowBackground);

        window.Hide();
        window = UI.Show<SliderControlWindow, IReadOnlyList<uint>>([5, 6, 7])!;
        window.OnButtonClick += state => heard.Add($"second {state}");
        Tick(2);
        Click(window.Control.Items[2]);
        Assert.Equal(["second 7"], heard);

        window.Hide();
        // Calls the item's handler directly, so the press reaches it although the window is
        // hidden; the list must stay as it was.
        window.Control.GetItem(5)!.OnPointerDown(null!);
        Assert.Equal(["second 7"], heard);
    }
}
