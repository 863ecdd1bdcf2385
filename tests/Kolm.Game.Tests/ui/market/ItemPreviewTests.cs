/*
 * Checks the models shown for shop items, first singly and then as drawn for a market page. The
 * factory tests create a previewer by shop type and feed it unsuitable items; the page test opens
 * the market and follows the one stage that draws the previews of all its tiles.
 */
using Kolm.Engine;

namespace Kolm.Game.Tests.ui.market;

/// <summary>The previewers by shop type, their failures, and the tiles' shared page preview.</summary>
public sealed class ItemPreviewTests : MarketScene
{
    [Theory]
    [InlineData(EnumShopType.SKIN, typeof(SkinItemPreviewer), "SkinPreview")]
    [InlineData(EnumShopType.HAIR, typeof(HairItemPreviewer), "HairPreview")]
    [InlineData(EnumShopType.BODY, typeof(BodyItemPreviewer), "BodyPreview")]
    [InlineData(EnumShopType.CONSUMABLE, typeof(ConsumableItemPreviewer), "ConsumablePreview")]
    public void Each_shop_type_gets_its_own_previewer(EnumShopType type, Type previewer, string name)
    {
        var made = FactorySectionItemPreview.CreateItemPreview(type);
        Assert.IsType(previewer, made);
        Assert.Equal(name, made.name);
    }

    /// <summary>
    /// These types have no previewer, and the factory throws instead of returning null.
    /// </summary>
    [Theory]
    [InlineData(EnumShopType.NONE)]
    [InlineData(EnumShopType.ANIMATION)]
    public void A_shop_type_without_a_previewer_fails_naming_it(EnumShopType type)
    {
        var error = Assert.Throws<InvalidOperationException>(() => FactorySectionItemPreview.CreateItemPreview(type));
        Assert.Equal("Doesn't have item preview for shop type " + type, error.Message);
    }

    [Fact]
    public void A_character_previewer_refuses_an_item_that_is_not_a_skin_shop_item_and_a_missing_model_fails_loudly()
    {
        var previewer = FactorySectionItemPreview.CreateItemPreview(EnumShopType.HAIR);
        // The base item type is refused before any model is loaded. The message names
        // SkinShopItemPreviewer although this previewer was made for HAIR.
        var error = Assert.Throws<VerifyException>(() => previewer.ChangeItem(new ConfBaseShopItem(), needShade: false));
        Assert.Equal("SkinShopItemPreviewer: invalid type for item config ConfBaseShopItem", error.Message);

        // This item has the right type, so it passes that check and fails on loading the model,
        // with the path in the message.
        var missing = new ConfSkinShopItem { previewPath = "Skins/Bodies/no_such_body" };
        var body = FactorySectionItemPreview.CreateItemPreview(EnumShopType.BODY);
        var notFound = Assert.Throws<NullResourcesLoadException>(() => body.ChangeItem(missing, needShade: false));
        Assert.Equal("File Skins/Bodies/no_such_body not found.", notFound.Message);
    }

    [Fact]
    public void The_tiles_of_a_page_share_one_texture_in_nine_cells_drawn_only_after_a_change()
    {
        var market = OpenMarket(coins: 1000);
        var page = market.Sections[0].Pages[0];
        var previews = page.Items.Select(t => UIParts.Find<RawImage>(t.transform, "ItemPreview")).ToList();
        // One shared texture with nine different uvRects means each tile shows its own cell of the
        // same picture.
        Assert.Single(previews.Select(p => p.texture).Distinct());
        Assert.Equal(9, previews.Select(p => p.uvRect).Distinct().Count());
        var stage = page.GetComponentInChildren<ShopPagePreview>()!;
        // OpenMarket has already let some frames pass, so the first drawing is over and the stage
        // rests.
        Assert.False(stage.IsDrawing);

        var tile = page.Items[3];
        // Before the taps the tile's model wears shaded materials, known by their name suffix;
        // afterwards no renderer may keep one.
        Assert.All(stage.GetPreviewer(3)!.GetComponentsInChildren<MeshRenderer>(),
            r => Assert.EndsWith(BaseItemPreviewer.SHADED_SUFFIX, r.sharedMaterial!.name));
        Tap(tile);
        Tap(tile);
        Assert.True(stage.IsDrawing);
        // The change starts the drawing again, and within three frames it must have stopped by
        // itself.
        Tick(3);
        Assert.False(stage.IsDrawing);
        Assert.DoesNotContain(stage.GetPreviewer(3)!.GetComponentsInChildren<MeshRenderer>(),
            r => r.sharedMaterial!.name.EndsWith(BaseItemPreviewer.SHADED_SUFFIX, StringComparison.Ordinal));
        // Every model part must be on the preview layer, including those swapped in by the taps.
        Assert.All(stage.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(LayerMask.NameToLayer(BaseItemPreviewer.PREVIEW_LAYER), r.gameObject.layer));
    }
}
