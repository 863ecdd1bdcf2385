/*
 * Parses the options, then passes GameAssets.Run a callback that loads the level templates in ID
 * order, has ContactSheet draw them and writes the canvas through PngWriter. Bad usage returns 2
 * before that call. Templates are all loaded before the output file is created, so a missing one
 * ends the callback with 1 and leaves an existing file untouched.
 */
using Kolm.Engine;
using GameObject = Kolm.Engine.GameObject;

namespace Kolm.Tools.Sheet;

/// <summary>
/// <c>sheet -o FILE [--assets DIR] [--per-row N]</c>: draws every level of the catalogue "@game_levels" of a resource
/// root (the one beside this program unless given) into one PNG contact sheet.
/// </summary>
internal sealed class SheetCommand : ICommand
{
    private const int DEFAULT_PER_ROW = 20;

    public string Name => "sheet";

    public string Usage => "sheet -o FILE [--assets DIR] [--per-row N]";

    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        string? file = null, assets = null;
        var perRow = DEFAULT_PER_ROW;
        for (var i = 0; i < args.Length; i += 2)
        {
            // Options are read in pairs; a trailing name gets a null value, which no case accepts,
            // so it ends in the usage error.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "-o" when value != null: file = value; break;
                case "--assets" when value != null: assets = value; break;
                // Zero, negative or non-numeric counts fall to the default case.
                case "--per-row" when int.TryParse(value, out var n) && n > 0: perRow = n; break;
                default:
                    error.WriteLine("usage: kolm-tools " + Usage);
                    return 2;
            }
        }
        // Only -o is required; assets may stay null.
        if (file == null)
        {
            error.WriteLine("usage: kolm-tools " + Usage);
            return 2;
        }
        return GameAssets.Run(Name, assets, error, configs =>
        {
            var levels = new List<(uint, GameObject)>();
            foreach (var level in new LevelSettings(configs.Get<ConfGameLevels>("@game_levels")).GetAll.OrderBy(l => l.ID))
            {
                var template = Resources.Load<GameObject>(LevelSettings.GetLevelPath(level.ID));
                if (template == null)
                {
                    error.WriteLine($"sheet: no template at {LevelSettings.GetLevelPath(level.ID)}");
                    return 1;
                }
                levels.Add((level.ID, template));
            }
            var canvas = ContactSheet.Draw(levels, perRow);
            // The block closes the file before success is reported.
            using (var png = File.Create(file))
                PngWriter.Write(png, canvas.Width, canvas.Height, canvas.Pixels);
            output.WriteLine($"Drew {levels.Count} levels into {file} ({canvas.Width}x{canvas.Height})");
            return 0;
        });
    }
}
