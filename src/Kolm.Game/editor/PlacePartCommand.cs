using System.Text.Json.Nodes;

namespace Kolm;

/// <summary>Adds a part to a group, at its end, making the group when the level has none; undo takes out both.</summary>
public sealed class PlacePartCommand(string group, JsonObject node) : IEditCommand
{
    private readonly JsonObject _node = node;
    private bool _madeGroup;

    public PartRef Part { get; } = new(group, node["name"]!.GetValue<string>());

    public string Description => $"placed {Part}";

    public void Do(LevelDocument level)
    {
        _madeGroup = !level.HasGroup(Part.Group);
        level.Insert(Part.Group, int.MaxValue, (JsonObject)_node.DeepClone());
    }

    public void Undo(LevelDocument level)
    {
        level.Remove(Part);
        if (_madeGroup) level.RemoveGroup(Part.Group);
    }
}
