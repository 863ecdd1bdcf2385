/*
 * Builds camera controller templates that lack one part and checks where each failure comes out.
 * WriteController assembles a JSON template from the constant snippets and writes it to the asset
 * folder, CameraManager.Init builds the controller from it, and a Tick lets it start. Missing
 * feedbacks throw from Init itself, a missing main camera is seen in the engine log after the
 * tick, and an absent camera type throws from Activate.
 */
using Kolm.Engine;
using Object = Kolm.Engine.Object;
using Kolm.Engine.Tests.Support;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.gameplay.cameras;

/// <summary>Controller templates with a part missing fail with the message that names it.</summary>
public sealed class CameraTemplateErrorTests : GameTest
{
    private const string MainCamera =
        "{ 'name': 'Main Camera', 'components': [ { 'type': 'Camera', 'fields': { '_isMain': true } }, { 'type': 'CameraBrain' } ] }";
    private const string StartCamera = "{ 'name': 'CM Start', 'components': [ { 'type': 'VirtualCamera' } ] }";
    private const string Feedbacks = "{ 'name': 'Feedbacks', 'components': [ { 'type': 'CameraFeedbacks' } ] }";

    private readonly AssetFolder _assets = new();

    public override void Dispose()
    {
        _assets.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Doubled braces are literal JSON braces in the interpolated string. An empty cameras text
    /// gives an empty list, and a '$ref' entry names a child object, so that child must be among
    /// the children passed in.
    /// </summary>
    private void WriteController(string cameras, params string[] children) =>
        _assets.Write("Main/CameraController.json",
            $"{{ 'name': 'CameraController', 'components': [ {{ 'type': 'CameraController', 'fields': {{ '_cameras': [ {cameras} ] }} }} ], 'children': [ {string.Join(", ", children)} ] }}");

    [Fact]
    public void A_controller_without_feedbacks_fails_at_init()
    {
        WriteController("", MainCamera);
        Assert.Equal("Camera feedbacks is null", Assert.Throws<NullReferenceException>(CameraManager.Init).Message);
    }

    [Fact]
    public void A_controller_without_a_main_camera_fails_when_it_starts()
    {
        WriteController("{ 'type': 'START', 'camera': { '$ref': 'CM Start' } }", StartCamera, Feedbacks);
        CameraManager.Init();
        // Init gets through without a main camera; the failure comes with the start during this
        // tick and lands in the log instead of reaching the test.
        Tick();
        Assert.Contains(EngineLog.Entries, e => e.Message.Contains("MainCamera is null"));
    }

    [Fact]
    public void Activating_a_type_the_controller_lacks_names_the_type()
    {
        // All the objects are present here, so the missing FINISH entry is the only thing that can
        // fail.
        WriteController("{ 'type': 'START', 'camera': { '$ref': 'CM Start' } }", MainCamera, StartCamera, Feedbacks);
        CameraManager.Init();
        Tick();
        var error = Assert.Throws<VerifyException>(() => CameraManager.Activate(CameraTypeEnum.FINISH));
        Assert.Equal("Cant find camera with type FINISH", error.Message);
    }
}
