/*
 * Drives the level editor through fake input, frame by frame, and checks the document, the panel
 * and the saved files. The helpers turn wall points into mouse positions and spread a click or a
 * key press over two frames, because the editor sees input only when a frame runs. Editing stands
 * at time scale 0 and a play at 1. Input, the time scale and the files outlive a test, so Dispose
 * puts them back.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.editor;

/// <summary>The editor in a running game, driven as a player drives it: the mouse and keys on the wall, and the joystick in its plays.</summary>
public sealed class LevelEditorTests : GameTest
{
    private const string ID = "EditorMade";

    private readonly FakeInput _input = new();
    private readonly LevelFiles _files = new([Resources.Root], configDir: null);

    public LevelEditorTests()
    {
        Engine.AddSystem(new InputSystem());
        Sound.Init();
        Input.source = _input;
    }

    public override void Dispose()
    {
        // The input source and the time scale are static, and a time scale of 0 left by the editor
        // would freeze the next test.
        Input.Reset();
        Time.timeScale = 1;
        // File.Delete passes over a missing file, so tests that saved nothing can end here too.
        File.Delete(Path.Combine(Resources.Root, LevelFiles.LevelResource(ID) + ".json"));
        File.Delete(Path.Combine(Resources.Root, Solution.PathOf(ID) + ".json"));
        base.Dispose();
    }

    private static PaletteEntry Entry(string label) => PartPalette.Entries.Single(e => e.Label == label);

    private LevelEditor Open()
    {
        var editor = LevelEditor.Create(ID, _files);
        Tick(2);
        return editor;
    }

    // One frame with the pointer at a wall point, pressed or not.
    private void Pointer(LevelEditor editor, Vector3 wall, bool held, bool right = false)
    {
        // The editor reads the mouse in screen coordinates, so the wall point goes through its own
        // camera first.
        _input.Mouse = editor.EditorCamera.ScreenPoint(wall);
        (_input.MouseHeld, _input.RightMouseHeld) = (held && !right, held && right);
        Tick();
    }

    private void Click(LevelEditor editor, Vector3 wall, bool right = false)
    {
        // Press and release need a frame each; set within one frame, the press would never be
        // seen.
        Pointer(editor, wall, held: true, right);
        Pointer(editor, wall, held: false, right);
    }

    private void Keys(params KeyCode[] keys)
    {
        foreach (var k in keys) _input.Keys.Add(k);
        Tick();
        // The keys are let go for a frame, so that the same combination counts as a new press the
        // next time, as in two undos in a row.
        _input.Keys.Clear();
        Tick();
    }

    [Fact]
    public void The_mouse_places_drags_and_removes_parts_and_the_keys_undo_redo_and_save_them()
    {
        var editor = Open();
        var level = editor.Editing.History.Level;
        var before = level.Write();

        editor.Panel.GetComponentsInChildren<Button>().Single(b => b.name == "Spikes").onClick.Invoke();
        // The click is rounded to (1, 2), and z becomes -0.2 although the wall point has 0.
        Click(editor, new Vector3(1.02f, 2.01f, 0));
        var spikes = new PartRef("Hazards", "Spikes1");
        Assert.Equal(new Vector3(1, 2, -0.2f), level.GetVector(spikes, SetVectorCommand.POSITION));
        Assert.Equal(spikes, editor.Selected);

        Pointer(editor, new Vector3(1, 2, 0), held: true);
        Pointer(editor, new Vector3(1.6f, 2.5f, 0), held: true);
        // The part ends where the button is let go, with (2.02, 3.01) rounded to (2, 3), not at
        // the last held point.
        Pointer(editor, new Vector3(2.02f, 3.01f, 0), held: false);
        Assert.Equal(new Vector3(2, 3, -0.2f), level.GetVector(spikes, SetVectorCommand.POSITION));

        Click(editor, new Vector3(2, 3, 0), right: true);
        Assert.False(level.Contains(spikes));

        // Three undos take back the removal, the whole drag and the placing, in that order. The
        // drag counts as one edit although it passed through several points.
        Keys(KeyCode.LeftControl, KeyCode.Z);
        Assert.Equal(new Vector3(2, 3, -0.2f), level.GetVector(spikes, SetVectorCommand.POSITION));
        Keys(KeyCode.LeftControl, KeyCode.Z);
        Keys(KeyCode.LeftControl, KeyCode.Z);
        Assert.Equal(before, level.Write());
        // A single redo brings back the placing only, so the part exists again at its first
        // position.
        Keys(KeyCode.LeftControl, KeyCode.Y);
        Assert.True(level.Contains(spikes));

        Keys(KeyCode.LeftControl, KeyCode.S);
        Assert.Equal(level.Write(), File.ReadAllText(Path.Combine(Resources.Root, LevelFiles.LevelResource(ID) + ".json")));
        Assert.False(editor.Editing.History.IsDirty);
        Assert.StartsWith($"Saved Levels/Level{ID}.json", editor.Panel.Status);
        // The edited level does not take the keys as a player's: Z wins a level in play.
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void The_corner_handle_resizes_the_selected_part_about_its_centre()
    {
        var editor = Open();
        var start = new PartRef("Ledges", "Start");
        Click(editor, new Vector3(-1.2f, -0.15f, 0));
        Assert.Equal(start, editor.Selected);
        // The panel needs a frame after the selection before its handle can be used.
        Tick();
        var corner = editor.Panel.Handle;
        Assert.True(corner.gameObject.activeInHierarchy);
        // The handle's centre is in canvas units; the scale factor turns it into screen pixels,
        // and the camera turns those into a wall point.
        var cornerWall = editor.EditorCamera.WallPoint(corner.GetCanvasRect().center * corner.rootCanvas!.scaleFactor);

        Pointer(editor, cornerWall, held: true);
        Pointer(editor, cornerWall + new Vector3(0.3f, 0, 0), held: true);
        Pointer(editor, cornerWall + new Vector3(0.3f, 0, 0), held: false);

        // 2.4 wide, its right edge 0.3 further: 3.0 wide.
        Assert.Equal(new Vector3(3, 0.3f, 0.4f), editor.Editing.History.Level.GetVector(start, SetVectorCommand.SCALE)!.Value, new Vector3Within(0.051f));
    }

    [Fact]
    public void Problems_are_shown_beside_the_parts_they_concern()
    {
        var editor = Open();
        // Two separate problems are made: a key with no block to open, and a ledge at x 5, beyond
        // the wall.
        editor.Editing.Place(Entry("Key"), new Vector3(0, 2, 0));
        editor.Editing.Place(Entry("Ledge"), new Vector3(5, 1, -0.2f));
        // Problems do not stop the save; the status reports them together with the missing
        // solution.
        editor.Save();
        Tick();

        Assert.Equal(
            [("1 keys and no locked block they open", new PartRef("Objects", "Key1")), ("'Ledge1' is outside the wall", new PartRef("Ledges", "Ledge1"))],
            editor.Problems.Select(p => (p.Message.Split(" (")[0], p.Part!.Value)));
        Assert.Equal(2, editor.Panel.ShownProblems.Count());
        Assert.Contains("2 problems", editor.Panel.Status);
        Assert.EndsWith("it has no solution yet: R records one", editor.Panel.Status);
    }

    [Fact]
    public void A_play_from_a_chosen_ledge_starts_the_climber_under_it_and_leaving_it_gives_back_the_layout_unchanged()
    {
        var editor = Open();
        var ledge = editor.Editing.Place(Entry("Ledge"), new Vector3(1.5f, 2.5f, -0.2f));
        var layout = editor.Editing.History.Level.Write();

        editor.StartPlay(record: false, ledge);
        // The launch takes some frames, and the limit of 60 keeps a play that never launches from
        // hanging the test.
        var frames = 0;
        while (editor.Play is { IsLaunched: false } && frames++ < 60) Tick();
        Assert.Null(editor.View);
        Assert.Equal(1, Time.timeScale);
        var climber = editor.Play!.Level!.GetComponentInChildren<Player>()!.transform.position;
        // The climber hangs 1.45 below the ledge's centre, so a ledge at 2.5 puts it at 1.05.
        Assert.Equal(new Vector3(1.5f, 2.5f - 1.45f, 0), climber, new Vector3Within(0.01f));

        Keys(KeyCode.Escape);
        Assert.Null(editor.Play);
        Assert.NotNull(editor.View);
        Assert.Equal(0, Time.timeScale);
        // The start under the chosen ledge belongs to the play alone and must not be written into
        // the level.
        Assert.Equal(layout, editor.Editing.History.Level.Write());
        Assert.Equal("Play stopped", editor.Panel.Status);
    }
}
