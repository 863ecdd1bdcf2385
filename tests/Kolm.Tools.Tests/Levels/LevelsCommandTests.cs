/*
 * Runs the "levels check" command over asset trees and compares its report line by line. The
 * shipped assets must pass as they are. For the failures, a temporary copy of the assets is
 * damaged in ten levels by text replacement, and one run must report them all. The helpers that
 * copy and damage files keep the real assets untouched.
 */
using Kolm.Tools.Levels;

namespace Kolm.Tools.Tests.Levels;

public class LevelsCommandTests
{
    /// <summary>
    /// Returns the exit code with the non-empty report lines; the last of these is the summary,
    /// which is why callers subtract one to count levels.
    /// </summary>
    private static (int code, string[] lines) Check(string assets)
    {
        var output = new StringWriter();
        var code = new LevelsCommand().Run(["check", "--assets", assets], output, TextWriter.Null);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Every_shipped_level_passes_the_check()
    {
        var (code, lines) = Check(Path.Combine(RepoPaths.Root, "assets"));

        Assert.True(code == 0, string.Join("\n", lines.Where(l => !l.Contains(": ok;"))));
        Assert.Equal(lines.Length - 1, lines.Count(l => l.Contains(": ok;")));
        // Pins the whole line for one level, so a change to that level or to how its figures are
        // computed has to be made here too.
        Assert.Contains("Level 1: ok; height 21.4 (1.5 screens), 19 moves, 0 hazards (0 moving), 0 lifts and locks, 8 coins worth 8, difficulty 5.3", lines);
        Assert.True(lines.Length - 1 >= 20, $"only {lines.Length - 1} levels in the catalogue");
    }

    [Fact]
    public void Faults_are_reported_per_level_and_fail_the_check()
    {
        using var copy = new TempDir();
        CopyTree(Path.Combine(RepoPaths.Root, "assets"), copy.Path);
        var levels = Path.Combine(copy.Path, "Levels");
        File.Delete(Path.Combine(levels, "Solutions", "Level3.json"));
        // Replaces every balcony in the level, which takes away both the finish zone and the
        // anchor for the finish scene.
        Spoil(Path.Combine(levels, "Level4.json"), "\"Levels/Parts/Balcony\"", "\"Levels/Parts/Ledge\"");
        // Moves the item sideways from x -0.4 to 0.9 at the same height, which puts it inside
        // Ledge7.
        Spoil(Path.Combine(levels, "Level4.json"), "\"name\": \"Item\", \"transform\": {\"position\": [-0.4, 5.1,", "\"name\": \"Item\", \"transform\": {\"position\": [0.9, 5.1,");
        Spoil(Path.Combine(levels, "Level5.json"), "{\"type\": \"Level\"}", "{\"type\": \"Levl\"}");
        Spoil(Path.Combine(levels, "Level1.json"), "\"name\": \"TutorialHint\"", "\"name\": \"Hint\"");
        // The replacement closes the string after Hold and adds a field, so the step stays valid
        // JSON but the joystick is not let go.
        Spoil(Path.Combine(levels, "Solutions", "Level6.json"), "\"Release\"", "\"Hold\", \"seconds\": 0.1");
        // Level 10 loses its key and Level 11 its locked block, so each half of the pairing is
        // tested alone.
        Spoil(Path.Combine(levels, "Level10.json"), "\"LevelObjects/Key\"", "\"Loot/CoinGold\"");
        Spoil(Path.Combine(levels, "Level11.json"), "\"LevelObjects/LockedBlock\"", "\"Loot/CoinGold\"");
        var gold = Path.Combine(copy.Path, "Loot", "CoinGold.json");
        // Builds a loot template worth 30 from the gold coin, since one swapped coin must push a
        // level over its limit. The expected total of 58 is the win's 10, this 30 and 18 from the
        // level's other loot.
        File.WriteAllText(Path.Combine(copy.Path, "Loot", "Coins30.json"), File.ReadAllText(gold));
        Spoil(Path.Combine(copy.Path, "Loot", "Coins30.json"), "\"_coinAmount\": 1", "\"_coinAmount\": 30");
        Spoil(Path.Combine(levels, "Level12.json"), "\"Loot/CoinSilver\", \"name\": \"Coin1\"", "\"Loot/Coins30\", \"name\": \"Coin1\"");

        // Widening the scale from 2.4 to 4.4 around x -1.2 makes the half width 2.2, so the block
        // spans -3.40 to 1.00 and crosses the pillar at -3.10.
        Spoil(Path.Combine(levels, "Level21.json"), "\"name\": \"Start\", \"transform\": {\"position\": [-1.2, -0.15, -0.2], \"scale\": [2.4,",
            "\"name\": \"Start\", \"transform\": {\"position\": [-1.2, -0.15, -0.2], \"scale\": [4.4,");
        // Speed and end point grow together: 2 / 1.333 and 3 / 2 are both 1.5. The patrol reaches
        // further while its timing stays the same.
        Spoil(Path.Combine(levels, "Level13.json"), "\"_moveSpeed\": 1.333}}], \"children\": [{\"name\": \"PatrolEnd\", \"transform\": {\"position\": [2,",
            "\"_moveSpeed\": 2}}], \"children\": [{\"name\": \"PatrolEnd\", \"transform\": {\"position\": [3,");

        var (code, lines) = Check(copy.Path);

        Assert.Equal(1, code);
        Assert.Contains("Level 3: no solution at Levels/Solutions/Level3", lines);
        Assert.Contains("Level 4: no finish zone (a FinishTrigger on a trigger collider)", lines);
        Assert.Contains("Level 4: no 'FinishScene' anchor for the finish scene", lines);
        Assert.Contains("Level 4: 'Item' is sunk into 'Ledge7' (it needs 0.8 clear around it)", lines);
        Assert.Contains(lines, l => l.StartsWith("Level 5: Levels/Level5.json") && l.Contains("Levl"));
        Assert.Contains("Level 1: a tutorial level without a 'TutorialHint' anchor", lines);
        Assert.Contains(lines, l => l.StartsWith("Level 6: solution Level6, step") && l.Contains("the joystick is held"));
        Assert.Contains("Level 10: 1 locked blocks and no key to open them", lines);
        Assert.Contains("Level 11: 1 keys and no locked block they open", lines);
        Assert.Contains("Level 12: pays 58 coins in all with the win's 10, more than 40", lines);
        Assert.Contains("Level 21: 'Start' pokes into a pillar (from x -3.40 to 1.00, pillars at -3.10 and 3.10)", lines);
        Assert.Contains(lines, l => l.StartsWith("Level 13: the patrolling hazards 'SawLow' and 'SawHigh' touch"));
        // Counts levels, not messages: Level 4 gives three lines but adds one to the ten.
        Assert.Contains(lines, l => l.EndsWith("levels, 10 with problems"));
    }

    [Fact]
    public void A_root_without_a_bundle_is_refused()
    {
        using var empty = new TempDir();
        var error = new StringWriter();

        Assert.Equal(1, new LevelsCommand().Run(["check", "--assets", empty.Path], TextWriter.Null, error));
        Assert.StartsWith("levels: no configuration bundle at", error.ToString());
        // An unknown action gives 2, apart from the 1 that a failed check or a missing bundle
        // returns.
        Assert.Equal(2, new LevelsCommand().Run(["lint"], TextWriter.Null, TextWriter.Null));
    }

    /// <summary>
    /// Replaces all occurrences of the text. The assertion comes first because Replace does nothing
    /// when there is no match, and an edited level would then silently lose its planted fault.
    /// </summary>
    private static void Spoil(string file, string from, string to)
    {
        var text = File.ReadAllText(file);
        Assert.Contains(from, text);
        File.WriteAllText(file, text.Replace(from, to));
    }

    /// <summary>
    /// Copies a tree, creating directories as files need them. File.Copy does not overwrite, so the
    /// target must not hold these files yet. EditorLevelTests uses it too.
    /// </summary>
    internal static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
