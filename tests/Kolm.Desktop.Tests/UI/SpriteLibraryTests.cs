/*
 * Loads the sprite library and the UI gallery through Resources and checks that they fit together.
 * The engine is created first, since the gallery is instantiated as live objects whose images and
 * texts are then inspected.
 */
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;

namespace Kolm.Desktop.Tests.UI;

public class SpriteLibraryTests
{
    [Fact]
    public void The_shipped_sprite_library_and_the_ui_gallery_load_and_every_image_has_its_sprite()
    {
        TestEngine.Create();
        var sprites = Resources.LoadAll<Sprite>("UI/Sprites");
        Assert.Contains(sprites, s => s.name == "rounded_panel" && s.shadow && s.cornerRadius == 48);
        Assert.Contains(sprites, s => s.name == "icon_coin" && s.shape == SpriteShape.Icon && s.icon == SpriteIcon.Coin);
        // Adding a SpriteIcon value without adding its icon sprite makes the counts differ.
        Assert.Equal(Enum.GetValues<SpriteIcon>().Length, sprites.Count(s => s.shape == SpriteShape.Icon));

        var gallery = Kolm.Engine.Object.Instantiate(Resources.Load<GameObject>("UI/Debug/UIGallery")!);
        var images = gallery.GetComponentsInChildren<Image>();
        Assert.True(images.Length > 20);
        Assert.All(images.Where(i => i.gameObject.name != "Dim"), i => Assert.NotNull(i.sprite));
        // The size condition applies to both names: a Caption of size 40 is skipped, one of 60
        // must be bold.
        Assert.All(gallery.GetComponentsInChildren<Text>().Where(t => t.gameObject.name is "Count" or "Caption" && t.fontSize > 50),
            t => Assert.EndsWith("DejaVuSans-Bold.ttf", t.font.files[0]));
    }
}
