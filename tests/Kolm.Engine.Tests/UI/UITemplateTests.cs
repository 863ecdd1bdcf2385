/*
 * Loads a window from a JSON template, copies it onto the canvas and checks that the fields
 * arrived and that the copy works. Template refers to sprites and a font by resource path and to
 * its own objects by reference, and the test writes all of these files to an asset folder before
 * it loads the first one. References within the window must lead to the copy's own objects, while
 * assets stay shared. The last steps use the copy as a player would, through its layout and a real
 * click.
 */
using System.Numerics;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.UI;

public sealed class UITemplateTests : UITest
{
    /// <summary>
    /// Keys under "fields" are the components' field names with their underscore, so renaming such
    /// a field breaks templates. "$res" names an asset by its path without extension. "$ref" names
    /// an object by its path below the root, so "Panel/Volume/Fill" leaves out SettingsWindow, and
    /// it may point to an object that is declared further down, as the slider does with its child.
    /// </summary>
    const string Template =
        """
        {
          "name": "SettingsWindow",
          "components": [
            { "type": "RectTransform", "fields": { "_anchorMin": [0, 0], "_anchorMax": [1, 1], "_sizeDelta": [0, 0] } },
            { "type": "CanvasGroup", "fields": { "_alpha": 0.75, "_blocksRaycasts": true } }
          ],
          "children": [
            {
              "name": "Panel",
              "components": [
                { "type": "RectTransform", "fields": { "_sizeDelta": [900, 1200], "_anchoredPosition": [0, 40] } },
                { "type": "Image", "fields": { "_color": "#FFF8EE", "_sprite": { "$res": "UI/Sprites/panel" }, "_raycastTarget": true } }
              ],
              "children": [
                {
                  "name": "Close",
                  "components": [
                    { "type": "RectTransform", "fields": { "_anchorMin": [1, 1], "_anchorMax": [1, 1], "_pivot": [1, 1], "_sizeDelta": [120, 120] } },
                    { "type": "Image", "fields": { "_sprite": { "$res": "UI/Sprites/cross" }, "_preserveAspect": true } },
                    { "type": "Button", "fields": { "_pressScale": 0.92, "_colors": { "pressedColor": "#CCCCCC", "fadeDuration": 0 } } }
                  ]
                },
                {
                  "name": "Title",
                  "components": [
                    { "type": "RectTransform", "fields": { "_anchorMin": [0, 1], "_anchorMax": [1, 1], "_pivot": [0.5, 1], "_sizeDelta": [0, 160] } },
                    { "type": "Text", "fields": { "_text": "Einstellungen", "_fontSize": 72, "_alignment": "UpperCenter", "_font": { "$res": "UI/Fonts/Bold" },
                      "_resizeTextForBestFit": true, "_resizeTextMaxSize": 80 } }
                  ]
                },
                {
                  "name": "Volume",
                  "components": [
                    { "type": "RectTransform", "fields": { "_sizeDelta": [700, 60] } },
                    { "type": "Slider", "fields": { "_maxValue": 10, "_value": 4, "_wholeNumbers": true,
                      "_fillRect": { "$ref": "Panel/Volume/Fill" }, "_targetGraphic": { "$ref": "Panel/Volume/Fill", "component": "Image" } } }
                  ],
                  "children": [
                    { "name": "Fill", "components": [ { "type": "RectTransform" }, { "type": "Image", "fields": { "_type": "Filled", "_fillMethod": "Radial360", "_fillOrigin": 2 } } ] }
                  ]
                }
              ]
            }
          ]
        }
        """;

    [Fact]
    public void A_ui_template_sets_every_field_by_name_and_its_copy_points_into_itself()
    {
        // The folder lives until the end of the test, and its files must be written before the
        // load below, which looks up the sprites and the font by these paths.
        using var assets = new AssetFolder()
            .Write("UI/Windows/SettingsWindow.json", Template)
            .Write("UI/Sprites/panel.json", "{ '$type': 'Sprite', '_cornerRadius': 48, '_shadow': true, '_shadowOffset': [0, -12] }")
            .Write("UI/Sprites/cross.json", "{ '$type': 'Sprite', '_shape': 'Icon', '_icon': 'Cross', '_size': [100, 100] }")
            .Write("UI/Fonts/Bold.json", "{ '$type': 'Font', '_files': ['/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf'] }");

        var template = Resources.Load<GameObject>("UI/Windows/SettingsWindow")!;
        // The checks below run on the copy and not on the loaded template, so they cover both
        // reading the fields and copying them.
        var window = Object.Instantiate(template, Canvas.transform);
        var panel = window.transform.Find("Panel")!;
        var close = panel.Find("Close")!.GetComponent<Button>()!;
        var title = panel.Find("Title")!.GetComponent<Text>()!;
        var slider = panel.Find("Volume")!.GetComponent<Slider>()!;
        var fill = panel.Find("Volume/Fill")!;

        Assert.Equal(0.75f, window.GetComponent<CanvasGroup>()!.alpha);
        var image = panel.GetComponent<Image>()!;
        Assert.Equal((48f, true, new Vector2(0, -12)), (image.sprite!.cornerRadius, image.sprite.shadow, image.sprite.shadowOffset));
        // The copy holds the very sprite that Resources returns: assets are shared between windows
        // and not cloned with them.
        Assert.Same(Resources.Load<Sprite>("UI/Sprites/panel"), image.sprite);
        Assert.Equal(SpriteIcon.Cross, close.GetComponent<Image>()!.sprite!.icon);
        Assert.Equal((0.92f, 0f), (close.pressScale, close.colors.fadeDuration));
        // #CC is 204, and 204 / 255 = 0.8.
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f), close.colors.pressedColor);
        // The template names only two entries of the colour block, so the others have to keep the
        // values of a new ColorBlock.
        Assert.Equal(ColorBlockDefaults.normalColor, close.colors.normalColor);
        Assert.Equal(("Einstellungen", 72, TextAnchor.UpperCenter, true, 80), (title.text, title.fontSize, title.alignment, title.resizeTextForBestFit, title.resizeTextMaxSize));
        Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", Assert.Single(title.font.files));
        Assert.Equal((10f, 4f, true), (slider.maxValue, slider.value, slider.wholeNumbers));
        // Fill was found under the copy, so identity here proves that the reference was moved over
        // from the template's object. This one names no component and gives the RectTransform; the
        // next asks for the Image.
        Assert.Same(fill.GetComponent<RectTransform>(), slider.fillRect);
        Assert.Same(fill.GetComponent<Image>(), slider.targetGraphic);
        Assert.Equal((Image.FillMethod.Radial360, 2), (fill.GetComponent<Image>()!.fillMethod, fill.GetComponent<Image>()!.fillOrigin));

        // The copy works: the slider's fill follows its value, and the close button clicks.
        Assert.Equal(0.4f, slider.fillRect!.anchorMax.X, 5);
        var clicks = 0;
        close.onClick.AddListener(() => clicks++);
        // Screen rects count from the top and the pointer from the bottom, hence 1920 - y. The
        // panel's top-right corner is at (990, 1600) from the bottom-left, so the centre of the
        // 120-unit button is at (930, 1540).
        var at = close.GetComponent<RectTransform>()!.GetScreenRect().center;
        Click(at.X, 1920 - at.Y);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Read by the test for the expected value, so a change of the default colour does not need an
    /// edit here.
    /// </summary>
    static readonly ColorBlock ColorBlockDefaults = new();
}
