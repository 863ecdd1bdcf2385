using System.Numerics;
using Kolm.Engine;
using Kolm.Tools.Levels;
using Kolm.Tools.Pack;

namespace Kolm.Tools.Tests.Levels;

/// <summary>A level made in the editor, end to end: placed by its commands, won by driving the joystick, joined to the catalogue, checked by `levels check`.</summary>
public class EditorLevelTests
{
    private const string ID = "90";

    /// <summary>The mouse as the test moves it.</summary>
    private sealed class Pointer : IInputSource
    {
        public bool Held;
        public Vector2 At;

        public bool IsKeyHeld(KeyCode key) => false;
        public bool IsMouseButtonHeld(int button) => button == 0 && Held;
        public Vector2 mousePosition => At;
        public float GetGamepadAxis(GamepadAxis axis) => 0;
    }

    // Level 1's first move, onto a balcony up to the right of the start: wait, press, drag up-right and hold, let go;
    // then a short press and let go.
    private static readonly (int Frames, bool Held, Vector2 Deflection)[] Climb =
    [
        (36, false, Vector2.Zero), (24, true, new Vector2(0.868f, 0.496f)), (42, false, Vector2.Zero), (6, true, Vector2.Zero), (1, false, Vector2.Zero),
    ];

    private static PaletteEntry Entry(string label) => PartPalette.Entries.Single(e => e.Label == label);

    [Fact]
    public void A_level_made_only_through_the_editor_and_won_with_the_joystick_replays_at_every_start_shift_and_passes_the_check()
    {
        using var copy = new TempDir();
        var (assets, config) = (Path.Combine(copy.Path, "assets"), Path.Combine(copy.Path, "config"));
        LevelsCommandTests.CopyTree(Path.Combine(RepoPaths.Root, "assets"), assets);
        LevelsCommandTests.CopyTree(Path.Combine(RepoPaths.Root, "config"), config);
        var previousRoot = Resources.Root;
        var previousData = Application.persistentDataPath;
        Resources.Root = assets;
        Application.persistentDataPath = Path.Combine(copy.Path, "data");
        LevelEditor editor;
        string replayed;
        try
        {
            var engine = GameEngine.Create();
            engine.AddSystem(new InputSystem());
            var pointer = new Pointer();
            Input.source = pointer;
            Sound.Init();
            editor = LevelEditor.Create(ID, new LevelFiles([assets], config));
            editor.Editing.Place(Entry("Balcony"), new Vector3(1.8f, 0.6f, 0));
            editor.Editing.Place(Entry("Silver coin"), new Vector3(0.3f, 1.4f, 0));
            var saw = editor.Editing.Place(Entry("Saw"), new Vector3(-1.5f, 5, 0));
            editor.Editing.SetTunable(saw, editor.Editing.TunablesOf(saw)[0], 2);
            editor.Editing.Place(Entry("Second ledge"), new Vector3(-1.5f, 2.5f, -0.2f));

            editor.StartPlay(record: true);
            var frames = 0;
            while (editor.Play is { IsLaunched: false } && frames++ < 60) engine.Tick(HeadlessReplay.FRAME_SECONDS);
            var joystick = JoystickWindow.GetOrCreate().Joystick;
            var scale = joystick.GetComponentInParent<Canvas>(true)!.scaleFactor;
            var radius = joystick.background!.sizeDelta.X / 2;
            var pressAt = new Vector2(540, 480);
            foreach (var (count, held, deflection) in Climb)
                for (var i = 0; i < count; i++)
                {
                    // The pointer goes down at the press point and moves to the deflection on the next frame.
                    var moved = held && pointer.Held;
                    (pointer.At, pointer.Held) = ((pressAt + (moved ? deflection * radius : Vector2.Zero)) * scale, held);
                    engine.Tick(HeadlessReplay.FRAME_SECONDS);
                }
            while (editor.Play != null && frames++ < 6000) engine.Tick(HeadlessReplay.FRAME_SECONDS);
            replayed = editor.Panel.Status;
            editor.AddToCatalogue();
            Assert.Equal(0, new PackCommand().Run([config, "-o", Path.Combine(assets, "ext_config", "configs", "packed_bundle.bytes")], TextWriter.Null, TextWriter.Null));
        }
        finally
        {
            Input.Reset();
            Time.timeScale = 1;
            Resources.Root = previousRoot;
            Application.persistentDataPath = previousData;
        }

        Assert.Null(editor.Play);
        Assert.Equal(Enumerable.Range(0, HeadlessReplay.MAX_SHIFT_FRAMES + 1).Select(s => (s, EnumLevelResult.WIN)), editor.Replays);
        Assert.EndsWith("6/6 won: robust", replayed);
        var output = new StringWriter();
        var code = new LevelsCommand().Run(["check", "--assets", assets], output, TextWriter.Null);
        Assert.True(code == 0, output.ToString());
        Assert.Contains(output.ToString().Split('\n'), l => l.StartsWith($"Level {ID}: ok", StringComparison.Ordinal));

        // The game itself, with its session, plays the recorded solution to a win at every start shift too.
        var replay = new StringWriter();
        code = new LevelsCommand().Run(["replay", "--assets", assets, "--level", ID, "--seeds", "1"], replay, TextWriter.Null);
        Assert.True(code == 0, replay.ToString());
        Assert.Contains($"Level {ID}: {HeadlessReplay.MAX_SHIFT_FRAMES + 1}/{HeadlessReplay.MAX_SHIFT_FRAMES + 1} won", replay.ToString());
    }
}
