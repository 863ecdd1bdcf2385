/*
 * Runs two UI effects frame by frame and checks how they look before, during and after playing.
 * The burst is judged by the images under its host, the shine by the alpha of the image beside it.
 * Frame counts pick the moment that is checked, so a change to an effect's duration may need new
 * counts here.
 */
namespace Kolm.Engine.Tests.UI;

public sealed class UIEffectsTests : UITest
{
    [Fact]
    public void A_burst_flies_its_pieces_out_fading_and_puts_them_away_when_done_leaving_the_random_numbers_alone()
    {
        var host = Box("Burst", Canvas, 0, 0, 200, 200).gameObject;
        var burst = host.AddComponent<UIBurst>();
        Tick();
        // Taken after the first frame, so only what Play and the flight do to the shared random
        // state is compared.
        var state = Random.state;

        burst.Play();
        Tick(15);

        var pieces = host.GetComponentsInChildren<Image>();
        Assert.True(burst.isPlaying);
        Assert.Equal(10, pieces.Length);
        Assert.All(pieces, p => Assert.InRange(p.rectTransform.anchoredPosition.Length(), 60f, 200f));
        Assert.All(pieces, p => Assert.InRange(p.color.a, 0.01f, 0.99f));
        Assert.Equal(10, pieces.Select(p => p.rectTransform.anchoredPosition).Distinct().Count());
        Assert.Equal(state, Random.state);

        Tick(30);
        Assert.False(burst.isPlaying);
        // This search skips inactive objects, so finished pieces may still exist.
        Assert.Empty(host.GetComponentsInChildren<Image>());

        burst.Play();
        // Counting inactive ones too, ten shows that the second burst reuses the pieces instead of
        // adding ten more.
        Assert.Equal(10, host.GetComponentsInChildren<Image>(includeInactive: true).Length);
    }

    [Fact]
    public void A_shine_glows_while_playing_and_is_clear_when_stopped()
    {
        var host = Box("Shine", Canvas, 0, 0, 200, 200).gameObject;
        var image = host.AddComponent<Image>();
        var shine = host.AddComponent<ShineEffect>();
        Tick();
        Assert.Equal(0, image.color.a);

        shine.Play();
        Tick(36);
        Assert.True(image.color.a > 0.1f, $"alpha {image.color.a}");

        shine.Stop();
        Tick();
        Assert.Equal(0, image.color.a);
    }
}
