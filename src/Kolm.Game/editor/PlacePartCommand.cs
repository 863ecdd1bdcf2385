using System.Text.Json.Nodes;

namespace Kolm;

/// <summary>Adds a part to a group, at its end.</summary>
public sealed class PlacePartCommand(string group, JsonObject node) : IEditCommand
{
    private readonly JsonObject _node = node;

    public PartRef Part { get; } = new(group, node["name"]!.GetValue<string>());

    public string Description => $"placed {Part}";

    public void Do(LevelDocument level) => level.Insert(Part.Group, int.MaxValue, (JsonObject)_node.DeepClone());

    public void Undo(LevelDocument level) => level.Remove(Part);
}
