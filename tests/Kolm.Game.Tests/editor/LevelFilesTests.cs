/*
 * Checks where LevelFiles writes and what it leaves untouched. A level goes as the same text into
 * each root it was given, and the game has to see the new text at once. A new level is added to a
 * copy of the catalogue in a temporary folder, which each test makes for itself and Dispose
 * removes.
 */
using System.Text.Json.Nodes;
using Kolm.Engine;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.editor;

/// <summary>Where the editor writes: levels and solutions into every resource root, new levels into the catalogue sources.</summary>
public sealed class LevelFilesTests : GameTest
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kolm-level-files-").FullName;

    public override void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void A_level_is_written_into_every_root_and_the_game_reads_the_new_text()
    {
        // This folder does not exist yet, so writing the level has to create it.
        var checkout = Path.Combine(_folder, "checkout");
        var files = new LevelFiles([Resources.Root, checkout], configDir: null);
        var path = Path.Combine(Resources.Root, "Levels", "LevelFilesTest.json");
        try
        {
            files.WriteLevel("FilesTest", """{"name": "LevelFilesTest", "children": []}""");
            // Loading between the two writes matters: if the game kept this first, empty version,
            // the ledge below would not be found.
            Assert.Empty(Resources.Load<GameObject>("Levels/LevelFilesTest")!.transform.Cast<Transform>());
            files.WriteLevel("FilesTest", """{"name": "LevelFilesTest", "children": [{"name": "Ledge"}]}""");

            Assert.NotNull(Resources.Load<GameObject>("Levels/LevelFilesTest")!.transform.Find("Ledge"));
            Assert.Equal(File.ReadAllText(path), File.ReadAllText(Path.Combine(checkout, "Levels", "LevelFilesTest.json")));
            // No working file of the write may stay behind beside the level.
            Assert.Empty(Directory.GetFiles(Path.Combine(checkout, "Levels"), "*.~edit"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_new_level_joins_the_catalogue_once_at_the_end_of_the_played_order()
    {
        var source = LevelFiles.OfThisGame().ConfigDir!;
        // The test edits a copy, so the game's own catalogue stays as it is.
        File.Copy(Path.Combine(source, LevelFiles.CATALOGUE_FILE), Path.Combine(_folder, LevelFiles.CATALOGUE_FILE));
        var files = new LevelFiles([Resources.Root], _folder);
        Assert.True(files.InCatalogue(24));
        Assert.False(files.InCatalogue(99));

        files.AddToCatalogue(99);
        // The second call must change nothing, which the two Single checks below confirm for both
        // lists.
        files.AddToCatalogue(99);

        var catalogue = JsonNode.Parse(File.ReadAllText(Path.Combine(_folder, LevelFiles.CATALOGUE_FILE)))!;
        Assert.Single(catalogue["levels"]!.AsArray(), l => l!["levelID"]!.GetValue<uint>() == 99 && l["levelType"]!.GetValue<string>() == "COMMON");
        Assert.Equal(99u, catalogue["original"]!.AsArray()[^1]!.GetValue<uint>());
        Assert.Single(catalogue["original"]!.AsArray(), id => id!.GetValue<uint>() == 99);
        Assert.True(files.InCatalogue(99));
        // The rest of the file keeps its text, so its diff shows just the new level (and the commas before it).
        var before = File.ReadAllLines(Path.Combine(source, LevelFiles.CATALOGUE_FILE)).Select(l => l.TrimEnd(','));
        // A new last element puts a comma after the line before it, so commas at line ends are
        // left out of the comparison.
        var after = File.ReadAllLines(Path.Combine(_folder, LevelFiles.CATALOGUE_FILE)).Select(l => l.TrimEnd(',')).ToList();
        var entry = after.FindIndex(l => l.Contains("\"levelID\": 99"));
        // The new entry takes four lines, starting with the brace just above its levelID; with
        // them and its line in the played order gone, the old text has to remain.
        after.RemoveRange(entry - 1, 4);
        after.Remove("    99");
        Assert.Equal(before, after);
    }
}
