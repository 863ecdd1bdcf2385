/*
 * Checks the editing of levels as documents, from the parsed file through commands to the written
 * text. LevelEditing makes the edits, its EditHistory holds the level and replays them, and the
 * tests mostly compare the text from Write, so a change in layout or number format fails them as
 * much as a wrong value. Parts are named by group and name, and the palette gives the templates
 * that can be placed. Some tests also build the level with Resources, to show that the text works
 * in the game.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.editor;

/// <summary>The editor's command list on level templates: every edit undoes and redoes exactly, and saving keeps the file's layout.</summary>
public sealed class LevelEditingTests : GameTest
{
    private static string LevelPath(string id) => Path.Combine(Resources.Root, "Levels", $"Level{id}.json");

    // The catalogue's levels, which the editor opens; the sandbox wall is laid out by hand.
    public static TheoryData<string> ShippedLevels() =>
        new(Directory.GetFiles(Path.Combine(Resources.Root, "Levels"), "Level*.json")
            .Select(f => Path.GetFileNameWithoutExtension(f)["Level".Length..])
            .Where(id => id.All(char.IsAsciiDigit)));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_level_read_and_written_unchanged_is_the_same_text(string id)
    {
        // The text itself is compared, not the parsed nodes, so spacing, key order and the form of
        // numbers have to survive too.
        var text = File.ReadAllText(LevelPath(id));

        Assert.Equal(text, LevelDocument.Parse(text).Write());
    }

    /// <summary>
    /// Each call parses the file again, so the edits of one test never reach another through a
    /// shared document.
    /// </summary>
    private static LevelEditing Open(string id = "18") =>
        new(new EditHistory(LevelDocument.Parse(File.ReadAllText(LevelPath(id)))));

    /// <summary>
    /// A PartRef is a group and a name; parts directly under the level's root, such as Finish and
    /// Player, have an empty group.
    /// </summary>
    private static readonly PartRef Ledge3 = new("Ledges", "Ledge3");
    private static readonly PartRef Saw = new("Hazards", "Saw");

    /// <summary>
    /// Each row holds a name for failures, the edit and the text it should leave in the level.
    /// Placing and moving round x and y, as 1.01 to 1, 2.52 to 2.5 and 2.448 to 2.45, while z stays
    /// as given. Resizing rounds the width from 2.02 to 2 but leaves the position's 1.08 alone.
    /// Placing a balcony gives the part named Finish a new position, and an empty text marks the
    /// deletion.
    /// </summary>
    public static TheoryData<string, Action<LevelEditing>, string> Edits() => new()
    {
        { "place", e => e.Place(Entry("Spikes"), new Vector3(1.01f, 2.52f, -0.25f)),
            """{"$template": "Levels/Parts/Spikes", "name": "Spikes8", "transform": {"position": [1, 2.5, -0.25], "scale": [0.8, 0.3, 0.5]}}""" },
        { "place into a new group", e => e.Place(Entry("Saw"), new Vector3(0, 4, 0)),
            """{"$template": "LevelObjects/Saw", "name": "Saw1", "transform": {"position": [0, 4, 0]}}""" },
        { "move", e => e.Move(Ledge3, new Vector3(0.52f, 2.448f, -0.2f)),
            """{"$template": "Levels/Parts/LedgeTeal", "name": "Ledge3", "transform": {"position": [0.5, 2.45, -0.2], "scale": [1.2, 0.3, 0.4]}}""" },
        { "resize", e => e.Resize(Ledge3, 2.02f, 0.3f),
            """{"$template": "Levels/Parts/LedgeTeal", "name": "Ledge3", "transform": {"position": [1.08, 2.45, -0.2], "scale": [2, 0.3, 0.4]}}""" },
        { "delete", e => e.Delete(Ledge3), "" },
        { "move the balcony", e => e.Place(Entry("Balcony"), new Vector3(-1, 12, 0)),
            """{"$template": "Levels/Parts/Balcony", "name": "Finish", "transform": {"position": [-1, 12, 0]}}""" },
    };

    /// <summary>
    /// Single throws when a label is missing or occurs twice, so a renamed palette entry fails here
    /// and not later in the edit.
    /// </summary>
    private static PaletteEntry Entry(string label) => PartPalette.Entries.Single(e => e.Label == label);

    [Theory]
    [MemberData(nameof(Edits))]
    public void Each_edit_changes_the_level_and_undo_and_redo_replay_it_exactly(string name, Action<LevelEditing> edit, string line)
    {
        var editing = Open();
        var before = editing.History.Level.Write();

        edit(editing);
        var after = editing.History.Level.Write();

        // Without this an edit that did nothing would pass the undo and redo checks below.
        Assert.NotEqual(before, after);
        if (line.Length > 0)
            Assert.Contains(line, after);
        else
            Assert.DoesNotContain("\"Ledge3\"", after);
        // The row's name is the failure message, since the edit itself is a delegate and says
        // little in a test report.
        Assert.True(editing.History.Undo(), name);
        Assert.Equal(before, editing.History.Level.Write());
        Assert.True(editing.History.Redo(), name);
        Assert.Equal(after, editing.History.Level.Write());
    }

    [Fact]
    public void A_new_level_is_the_first_level_stripped_to_its_wall_start_pit_balcony_and_climber()
    {
        // The new level is made from the text of an existing one, so its wall and climber come
        // from that file.
        var level = NewLevel.Create("New", File.ReadAllText(LevelPath(NewLevel.FRAME_LEVEL)));

        Assert.Equal("LevelNew", level.Root["name"]!.GetValue<string>());
        var parts = level.Parts().ToList();
        Assert.Contains(new PartRef("Ledges", "Start"), parts);
        Assert.Contains(new PartRef("Hazards", "Pit"), parts);
        Assert.Contains(new PartRef("", "Finish"), parts);
        Assert.Contains(new PartRef("", "Player"), parts);
        Assert.All(parts, p => Assert.True(p.Group is "Wall" or "Ledges" or "Hazards" or "", p.ToString()));
        // The group check above lets every ledge through, so this one makes sure that Start is the
        // only one left.
        Assert.DoesNotContain(parts, p => p.Group is "Ledges" && p.Name != "Start");
        Assert.DoesNotContain(new PartRef("", "TutorialHint"), parts);
        // The rules run on the built level, so a new level has to load and start without problems.
        Assert.Empty(LevelRules.Check(Resources.FromJson(level.Write(), "Levels/LevelNew")));
    }

    [Fact]
    public void Undoing_a_part_that_made_its_group_takes_the_group_out_too()
    {
        var editing = new LevelEditing(new EditHistory(NewLevel.Create("New", File.ReadAllText(LevelPath(NewLevel.FRAME_LEVEL)))));
        var before = editing.History.Level.Write();

        // The new level has no Objects group, so placing the key has to make one, and a single
        // undo has to remove both. An empty group left behind would show in the text.
        editing.Place(Entry("Key"), new Vector3(0, 2, 0));
        Assert.True(editing.History.Level.HasGroup("Objects"));
        editing.History.Undo();

        Assert.Equal(before, editing.History.Level.Write());
    }

    [Theory]
    [InlineData("1", "Levels/Parts", "Levels/Parts/LedgeTeal")]
    [InlineData("30", "Levels/Parts/Office", "Levels/Parts/Office/LedgeAlt")]
    public void The_palette_offers_the_look_of_the_level_and_knows_its_parts_in_every_look(string id, string look, string secondLedge)
    {
        var editing = Open(id);
        Assert.Equal(look, PartPalette.LookOf(editing.History.Level));

        var palette = PartPalette.For(look);
        // The label is the same in every look and only the template differs, while the saw below
        // has one template for both looks.
        var ledge = palette.Single(e => e.Label == "Second ledge");
        Assert.Equal(secondLedge, ledge.Template);
        Assert.Equal("LevelObjects/Saw", palette.Single(e => e.Label == "Saw").Template);
        var placed = editing.Place(ledge, new Vector3(0, 3, -0.2f));

        Assert.Equal(secondLedge, editing.TemplateOf(placed));
        // Resizing is refused with an exception for parts that do not allow it, so this call shows
        // that the placed ledge is known as resizable in either look.
        editing.Resize(placed, 2, 0.3f);
        // A template of any look leads back to the one entry in Entries, the same object, and a
        // template that is no palette part gives null.
        Assert.Same(PartPalette.Entries.Single(e => e.Label == "Second ledge"), PartPalette.Of(secondLedge));
        Assert.Null(PartPalette.Of("Levels/Parts/Office/Sky"));
    }

    [Fact]
    public void A_new_edit_after_an_undo_drops_the_undone_ones_and_leaves_the_level_unsaved()
    {
        var editing = Open();
        editing.Move(Ledge3, new Vector3(0, 2.45f, -0.2f));
        editing.History.MarkSaved();
        Assert.False(editing.History.IsDirty);

        // The saved state now lies one step ahead, so the level counts as changed although nothing
        // new was edited.
        editing.History.Undo();
        Assert.True(editing.History.IsDirty);
        // The history is again one edit deep, as it was at MarkSaved, but with another edit.
        // Comparing the number of edits alone would wrongly call the level saved.
        editing.Delete(Ledge3);

        Assert.False(editing.History.CanRedo);
        Assert.True(editing.History.IsDirty);
        Assert.False(editing.History.Redo());
    }

    [Fact]
    public void A_saw_and_a_lift_are_tuned_through_overrides_of_their_templates()
    {
        var editing = Open();
        var saw = editing.Place(Entry("Saw"), new Vector3(0, 4, 0));
        var lift = editing.Place(Entry("Lift"), new Vector3(1.2f, 2, -0.2f));
        var patrol = editing.TunablesOf(saw).Single(t => t.Label == "patrol length");
        var rise = editing.TunablesOf(lift).Single(t => t.Label == "rise");
        // The new saw has no overrides yet, so the 3 and the 2 are read from its template.
        Assert.Equal(3, patrol.Read(editing.History.Level.Node(saw)));
        Assert.Equal(2, editing.TunablesOf(saw).Single(t => t.Label == "speed").Read(editing.History.Level.Node(saw)));

        editing.SetTunable(saw, patrol, 2.25f);
        // 99 is above the allowed range and is stored as 6, as the text below shows.
        editing.SetTunable(saw, editing.TunablesOf(saw).Single(t => t.Label == "speed"), 99);
        editing.SetTunable(lift, rise, 6);

        var level = editing.History.Level.Write();
        // Only what differs from the template is written: the patrol length as the x position of
        // the child PatrolEnd, the speed as a component field.
        Assert.Contains("""{"$template": "LevelObjects/Saw", "name": "Saw1", "transform": {"position": [0, 4, 0]}, "children": [{"name": "PatrolEnd", "transform": {"position": [2.25, 0, 0]}}], "components": [{"type": "WanderToPointComponent", "fields": {"_moveSpeed": 6}}]}""", level);
        Assert.Contains("""{"name": "MoveTarget", "transform": {"position": [0, 6, 0]}}""", level);
        // One undo takes back the last tuning only, and the lift reads its template's rise of 4
        // again.
        editing.History.Undo();
        Assert.Equal(4, rise.Read(editing.History.Level.Node(lift)));
    }

    [Fact]
    public void A_turning_arm_aims_at_the_climber_and_its_lag_is_tuned_in_the_built_level()
    {
        var editing = Open();
        var arm = editing.Place(Entry("Turning arm"), new Vector3(2.5f, 3, -0.1f));
        editing.SetTunable(arm, editing.TunablesOf(arm).Single(t => t.Label == "lag"), 30);

        // Built from the written text, so the reference to the climber has to be resolved by path,
        // as it is for a level file.
        var level = Resources.FromJson(editing.History.Level.Write(), "Levels/LevelArm");
        var look = level.transform.Find("Hazards/Arm1")!.GetComponent<LookAtComponent>()!;
        // Same, not Equal: the target has to be the transform inside this very level.
        Assert.Same(level.transform.Find("Player/HemisphereL"), look.Target);
        Assert.Equal(30, editing.TunablesOf(arm)[0].Read(editing.History.Level.Node(arm)));
        Assert.Contains("""{"type": "LookAtComponent", "fields": {"_target": {"$ref": "Player/HemisphereL"}, "_angleTreshold": 30}}""", editing.History.Level.Write());
    }

    [Fact]
    public void Parts_that_cannot_be_resized_or_do_not_exist_are_refused_with_their_name()
    {
        var editing = Open();
        var key = new PartRef("Objects", "Key");

        Assert.Equal("Objects/Key cannot be resized", Assert.Throws<VerifyException>(() => editing.Resize(key, 2, 2)).Message);
        Assert.Equal("The level has no part Ledges/Ledge99", Assert.Throws<VerifyException>(() => editing.Delete(new PartRef("Ledges", "Ledge99"))).Message);
        // A refused edit must leave no entry, or the next undo would take back something that
        // never happened.
        Assert.False(editing.History.CanUndo);
    }

    [Fact]
    public void A_level_saved_and_read_back_is_the_same_and_builds_with_its_edits()
    {
        var editing = Open();
        var saw = editing.Place(Entry("Saw"), new Vector3(0, 4, 0));
        editing.SetTunable(saw, editing.TunablesOf(saw)[0], 1.5f);
        editing.Move(Ledge3, new Vector3(0.5f, 2.45f, -0.2f));
        var saved = editing.History.Level.Write();

        Assert.Equal(saved, LevelDocument.Parse(saved).Write());
        // Resources.Load reads from the resource root, so the file has to lie there for a while.
        // Its id is not made of digits, so ShippedLevels passes over it.
        var path = LevelPath("EditorRoundTrip");
        File.WriteAllText(path, saved);
        try
        {
            // Loading and instantiating takes the path of a real level, which shows that the
            // overrides reach the built objects.
            var level = Kolm.Engine.Object.Instantiate(Resources.Load<GameObject>("Levels/LevelEditorRoundTrip")!);
            Assert.Equal(new Vector3(1.5f, 0, 0), level.transform.Find("Hazards/Saw1/PatrolEnd")!.localPosition);
            Assert.Equal(new Vector3(0.5f, 2.45f, -0.2f), level.transform.Find("Ledges/Ledge3")!.localPosition);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
