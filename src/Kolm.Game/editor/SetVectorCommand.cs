/*
 * Writes a vector under the part's key on Do, keeping the earlier one so that Undo, which must
 * follow a Do, can write it back.
 */
using System.Numerics;

namespace Kolm;

/// <summary>Sets one transform vector of a part: a move ("position") or a resize ("scale").</summary>
public sealed class SetVectorCommand(PartRef part, string key, Vector3 value) : IEditCommand
{
    public const string POSITION = "position";
    public const string SCALE = "scale";

    private Vector3? _before;

    public static SetVectorCommand Move(PartRef part, Vector3 to) => new(part, POSITION, to);

    public static SetVectorCommand Resize(PartRef part, Vector3 scale) => new(part, SCALE, scale);

    /// <summary>
    /// Any key other than "position" is described as a resize.
    /// </summary>
    public string Description => key == POSITION ? $"moved {part}" : $"resized {part}";

    public void Do(LevelDocument level)
    {
        // Read before the write below, or undo would restore the new value.
        _before = level.GetVector(part, key);
        level.SetVector(part, key, value);
    }

    /// <summary>
    /// A null here is passed on as it was read.
    /// </summary>
    public void Undo(LevelDocument level) => level.SetVector(part, key, _before);
}
