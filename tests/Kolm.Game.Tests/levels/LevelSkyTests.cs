/*
 * Tests that a switched-on level paints its sky and horizon colours onto a main camera that clears
 * with a gradient, leaves a camera not marked main alone, and hands the earlier colours back once
 * the level is destroyed.
 */
using Kolm.Engine;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.levels;

/// <summary>A level's sky colours the main cameras' gradient while the level is on and gives their own colours back after.</summary>
public sealed class LevelSkyTests : GameTest
{
    private static readonly Color Sky = new(0.03f, 0.05f, 0.16f);
    private static readonly Color Horizon = new(0.2f, 0.25f, 0.5f);

    [Fact]
    public void The_main_gradient_cameras_take_the_sky_and_get_their_colours_back_when_the_level_goes()
    {
        var main = Camera("Main", isMain: true, CameraClearFlags.Gradient);
        var ui = Camera("UI", isMain: false, CameraClearFlags.Gradient);
        // Copied before the level exists, because these values are what the camera has to return
        // to at the end.
        var (mainSky, mainHorizon, uiSky) = (main.skyColor, main.backgroundColor, ui.skyColor);

        var level = new GameObject("Level");
        var sky = level.AddComponent<LevelSky>();
        (sky.SkyColor, sky.HorizonColor) = (Sky, Horizon);
        // The colours are assigned after AddComponent, so the level is turned off and on again to
        // come on with them in place.
        level.SetActive(false);
        level.SetActive(true);
        Tick();

        Assert.Equal((Sky, Horizon), (main.skyColor, main.backgroundColor));
        Assert.Equal(uiSky, ui.skyColor);

        Kolm.Engine.Object.Destroy(level);
        Tick();

        Assert.Equal((mainSky, mainHorizon), (main.skyColor, main.backgroundColor));
    }

    private static Camera Camera(string name, bool isMain, CameraClearFlags clear)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.isMainCamera = isMain;
        camera.clearFlags = clear;
        return camera;
    }
}
