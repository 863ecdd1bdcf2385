namespace Kolm.Tools.Gen;

/// <summary>The generated record set: enumerations and records in schema order.</summary>
internal sealed record Schema(IReadOnlyList<EnumDef> Enums, IReadOnlyList<RecordDef> Records)
{
    public RecordDef Record(string name) => Records.First(r => r.Name == name);
}

/// <summary>An enumeration stored as a signed 32-bit integer.</summary>
internal sealed record EnumDef(string Name, IReadOnlyList<(string Name, int Value)> Members);

/// <summary>
/// A record: a reference record (class) derives from <see cref="Base"/>; a value record (struct) has no base.
/// </summary>
internal sealed record RecordDef(string Name, string? Base, uint ClassId, IReadOnlyList<FieldDef> Fields)
{
    public bool IsValue => Base is null;
}

/// <summary>One field; <see cref="Default"/> is the C# literal of its default, or null for the usual one.</summary>
internal sealed record FieldDef(string Name, FieldType Type, string? Default);
