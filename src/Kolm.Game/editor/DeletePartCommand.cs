using System.Text.Json.Nodes;

namespace Kolm;

/// <summary>Removes a part; undo puts it back where it was.</summary>
public sealed class DeletePartCommand(PartRef part) : IEditCommand
{
    private int _index;
    private JsonObject? _node;

    public string Description => $"deleted {part}";

    public void Do(LevelDocument level) => (_index, _node) = level.Remove(part);

    public void Undo(LevelDocument level) => level.Insert(part.Group, _index, _node!);
}
