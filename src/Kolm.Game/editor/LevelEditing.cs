using System.Numerics;

namespace Kolm;

/// <summary>The editor's actions on a level, each one command of its history, with positions snapped to the grid.</summary>
public sealed class LevelEditing(EditHistory history)
{
    public EditHistory History { get; } = history;

    private LevelDocument Level => History.Level;

    /// <summary>Places a new part of <paramref name="entry"/>, or moves the level's one part of a unique entry.</summary>
    public PartRef Place(PaletteEntry entry, Vector3 at)
    {
        at = EditorGrid.Snap(at);
        if (entry.Unique && Level.Parts().FirstOrDefault(p => TemplateOf(p) == entry.Template) is { Name: not null } existing)
        {
            History.Do(SetVectorCommand.Move(existing, at));
            return existing;
        }
        var name = entry.Unique ? entry.NamePrefix : Level.FreeName(entry.Group, entry.NamePrefix);
        var command = new PlacePartCommand(entry.Group, PartPalette.NewNode(entry, name, at));
        History.Do(command);
        return command.Part;
    }

    public void Move(PartRef part, Vector3 to) => History.Do(SetVectorCommand.Move(part, EditorGrid.Snap(to)));

    /// <summary>Sets a resizable part's width and height (its depth stays), no smaller than one grid step.</summary>
    public void Resize(PartRef part, float width, float height)
    {
        Error.Verify(PartPalette.Of(TemplateOf(part)) is { Resizable: true }, "{0} cannot be resized", part);
        var scale = Level.GetVector(part, SetVectorCommand.SCALE) ?? Vector3.One;
        History.Do(SetVectorCommand.Resize(part, scale with
        {
            X = MathF.Max(EditorGrid.STEP, EditorGrid.Snap(width)),
            Y = MathF.Max(EditorGrid.STEP, EditorGrid.Snap(height)),
        }));
    }

    public void Delete(PartRef part) => History.Do(new DeletePartCommand(part));

    public void SetTunable(PartRef part, Tunable tunable, float value) => History.Do(new SetTunableCommand(part, tunable, value));

    /// <summary>The tunables the side panel shows for the part.</summary>
    public IReadOnlyList<Tunable> TunablesOf(PartRef part) => PartPalette.Of(TemplateOf(part))?.Tunables ?? [];

    public string? TemplateOf(PartRef part) => Level.Node(part)["$template"]?.GetValue<string>();
}
