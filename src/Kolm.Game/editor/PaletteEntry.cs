using System.Numerics;

namespace Kolm;

/// <summary>
/// A part the editor can place: the template it nests, the group it goes in, the prefix of its names, its scale when
/// placed (null: the template's own), whether handles may resize it, and the overrides of its components a new part
/// starts with (JSON, as a level writes them: a turning arm's target, which lies outside its own template). A unique
/// part (the balcony) is moved, not added.
/// </summary>
public sealed record PaletteEntry(string Label, string Template, string Group, string NamePrefix)
{
    public Vector3? Scale { get; init; }
    public bool Resizable { get; init; }
    public bool Unique { get; init; }
    public string? Components { get; init; }
    public IReadOnlyList<Tunable> Tunables { get; init; } = [];
}
