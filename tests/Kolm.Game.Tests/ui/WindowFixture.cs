/*
 * Lays out the resources the window manager tests load: the manager's own template at
 * Main/Windows.json and one template per test window under UI/Windows. Write makes a new
 * AssetFolder on each call and hands it to the caller, who must dispose it. MissingWindow gets no
 * template, and BrokenWindow gets one that cannot be set up, so that both failures can be tested.
 */
using Kolm.Engine.Tests.Support;

namespace Kolm.Game.Tests.ui;

/// <summary>A resource root with the window manager's template and one template per test window.</summary>
public static class WindowFixture
{
    /// <summary>
    /// Anchors from 0,0 to 1,1 with a zero size delta stretch the object over its whole parent.
    /// </summary>
    private const string Full = "{ 'type': 'RectTransform', 'fields': { '_anchorMin': [0, 0], '_anchorMax': [1, 1], '_sizeDelta': [0, 0] } }";

    public static AssetFolder Write()
    {
        // With two dollar signs the JSON braces stay as written and only a doubled pair, as around
        // Full, is filled in.
        var folder = new AssetFolder().Write("Main/Windows.json", $$"""
            { 'name': 'Windows',
              'components': [ {{Full}}, { 'type': 'Canvas' },
                { 'type': 'WindowsController', 'fields': {
                  '_canvas': { '$ref': '', 'component': 'Canvas' }, '_windowContainer': { '$ref': 'Container' },
                  '_background': { '$ref': 'Container/Background', 'component': 'RectTransform' },
                  '_backgroundController': { '$ref': 'Container/Background', 'component': 'BackgroundController' },
                  '_backgroundClicker': { '$ref': 'Container/Background', 'component': 'ClickHandlerMediator' } } } ],
              'children': [ { 'name': 'Container', 'components': [ {{Full}} ], 'children': [
                { 'name': 'Background', 'components': [ {{Full}}, { 'type': 'Image', 'fields': { '_color': '#000000' } },
                  { 'type': 'BackgroundController', 'fields': { '_backgroundImage': { '$ref': 'Container/Background', 'component': 'Image' },
                    '_showCurve': 'Linear', '_hideCurve': 'Linear', '_showTime': 0.2, '_hideTime': 0.2 } },
                  { 'type': 'ClickHandlerMediator' } ] } ] } ] }
            """);
        // File name, object name and component type must agree, so one name fills all three; here
        // doubled braces give one.
        foreach (var name in new[] { nameof(WindowA), nameof(WindowB), nameof(WindowC), nameof(ArgumentWindow) })
            folder.Write($"UI/Windows/{name}.json", $"{{ 'name': '{name}', 'components': [ {Full}, {{ 'type': '{name}' }} ] }}");
        folder.Write("UI/Windows/DimmedWindow.json", $$"""
            { 'name': 'DimmedWindow', 'components': [ {{Full}}, { 'type': 'DimmedWindow' },
              { 'type': 'WindowAnimationSettings', 'fields': { 'openAnimation': 'Left', 'closeAnimation': 'Right' } },
              { 'type': 'WindowAnimator', 'fields': { '_openTime': 0.1, '_closeTime': 0.1 } } ] }
            """);
        // An animator without WindowAnimationSettings makes creation throw.
        folder.Write("UI/Windows/BrokenWindow.json", $"{{ 'name': 'BrokenWindow', 'components': [ {Full}, {{ 'type': 'BrokenWindow' }}, {{ 'type': 'WindowAnimator' }} ] }}");
        return folder;
    }
}
