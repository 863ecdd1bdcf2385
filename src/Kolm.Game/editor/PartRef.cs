namespace Kolm;

/// <summary>A part of a level template: its group ("" for an entry at the top of the level) and its name.</summary>
public readonly record struct PartRef(string Group, string Name)
{
    public override string ToString() => Group.Length == 0 ? Name : Group + "/" + Name;
}
