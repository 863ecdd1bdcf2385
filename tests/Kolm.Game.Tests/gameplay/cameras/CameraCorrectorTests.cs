/*
 * Checks that cameras keep enough width in view when the window's aspect changes. The first two
 * tests resize the screen, tick once so the correctors can react, and read the shipped virtual
 * cameras by name; the last drives a FovCorrector directly on a lens of its own. The reference
 * aspect is 9:16, or 0.5625: narrower windows are corrected, wider ones keep the default framing.
 */
using Kolm.Engine;
using Object = Kolm.Engine.Object;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.gameplay.cameras;

/// <summary>The aspect correctors of the shipped controller at the default 9:16, a narrower and a wider window.</summary>
public sealed class CameraCorrectorTests : GameTest
{
    private const float PlayDistance = 15;
    private const float FinishFov = 45;

    public CameraCorrectorTests()
    {
        Screen.SetSize(540, 960);
        CameraManager.Init();
        Tick();
    }

    /// <summary>
    /// Inactive objects are included because only the live virtual camera is active. Single also
    /// fails the test if a name is missing or doubled.
    /// </summary>
    private static T Find<T>(string cameraName) where T : Component =>
        Object.FindObjectsOfType<T>(includeInactive: true).Single(c => c.name == cameraName);

    /// <summary>
    /// At 480x960 the aspect is 0.5, so the distance grows by 0.5625 / 0.5 = 1.125 to 16.875. The
    /// lens keeps its width through the tangent: 2 * atan(1.125 * tan(22.5°)) is about 49.97
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(540, 960, PlayDistance, FinishFov)]
    [InlineData(480, 960, PlayDistance * 0.5625f / 0.5f, 49.97f)]
    [InlineData(1280, 720, PlayDistance, FinishFov)]
    public void Resizing_the_window_moves_the_framing_distance_and_the_lens_so_the_default_width_stays_in_view(
        int width, int height, float distance, float fov)
    {
        Screen.SetSize(width, height);
        Tick();
        Assert.Equal(distance, Find<FramingTransposer>("CM Play").cameraDistance, 3);
        Assert.Equal(fov, Find<VirtualCamera>("CM Finish").lens.fieldOfView, 1);

        // Going back to the default must restore the exact start values, which shows that
        // corrections do not build up from one resize to the next.
        Screen.SetSize(540, 960);
        Tick();
        Assert.Equal(PlayDistance, Find<FramingTransposer>("CM Play").cameraDistance, 3);
        Assert.Equal(FinishFov, Find<VirtualCamera>("CM Finish").lens.fieldOfView, 3);
    }

    // The shipped walls are 7.2 units wide from the outer side of one pillar to the other's, cornice included.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(480, 960)]
    [InlineData(540, 1600)]
    [InlineData(1280, 720)]
    [InlineData(2000, 500)]
    public void The_start_and_play_cameras_keep_the_whole_width_of_a_wall_in_view_in_any_window(int width, int height)
    {
        Screen.SetSize(width, height);
        Tick();
        foreach (var name in new[] { "CM Start", "CM Play" })
        {
            var distance = Find<FramingTransposer>(name).cameraDistance;
            // Multiplying by pi / 360 halves the vertical angle and turns it into radians in one
            // step. Half the height times the aspect is half the width, which must reach 3.6, half
            // of a 7.2 unit wall; at 9:16 that needs a half height of 6.4.
            var halfHeight = distance * MathF.Tan(Find<VirtualCamera>(name).lens.fieldOfView * MathF.PI / 360);
            Assert.True(halfHeight * width / height >= 3.6f, $"{name} in {width}x{height} sees {2 * halfHeight * width / height:F2} units across");
        }
    }

    /// <summary>
    /// A blend of 0 keeps the width, giving 2 * atan(1.125 * tan(30°)), about 66 degrees; 1 keeps
    /// the height and so 60, and 0.5 lands halfway at 63. A blend of 7 acts as 1, and an aspect
    /// equal to the default changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 66.0f)]
    [InlineData(0.5f, 1f, 60f)]
    [InlineData(0.5f, 0.5f, 63.0f)]
    [InlineData(0.5f, 7f, 60f)]
    [InlineData(0.5625f, 0f, 60f)]
    public void The_field_of_view_at_a_narrower_aspect_blends_from_width_keeping_to_the_default(float aspect, float widthOrHeight, float expected)
    {
        var lensHolder = new GameObject("Lens").AddComponent<VirtualCamera>();
        lensHolder.lens.fieldOfView = 60;
        var data = new FovCorrector();
        data.Init(lensHolder);
        data.Sync(360f / 640f, aspect, widthOrHeight);
        Assert.Equal(expected, lensHolder.lens.fieldOfView, 1);
    }
}
