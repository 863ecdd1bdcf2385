using System.Text.Json.Nodes;

namespace Kolm;

/// <summary>Sets a part's <see cref="Tunable"/>; undo gives the part back exactly as it was.</summary>
public sealed class SetTunableCommand(PartRef part, Tunable tunable, float value) : IEditCommand
{
    private JsonObject? _before;

    public string Description => $"set {tunable.Label} of {part}";

    public void Do(LevelDocument level)
    {
        var node = level.Node(part);
        _before = (JsonObject)node.DeepClone();
        tunable.Write(node, value);
    }

    public void Undo(LevelDocument level)
    {
        var (index, _) = level.Remove(part);
        level.Insert(part.Group, index, (JsonObject)_before!.DeepClone());
    }
}
