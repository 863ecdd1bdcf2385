namespace Kolm.Tools.Gen;

internal enum TypeKind
{
    U32,
    I32,
    Float,
    Bool,
    Text,
    Enum,
    Record,
    Stored,
    List,
}

/// <summary>A field type of the schema: a scalar, an enumeration, a record, a stored-type record or a list of one of those.</summary>
internal sealed record FieldType(TypeKind Kind, string? Name = null, FieldType? Element = null)
{
    public string CSharp => Kind switch
    {
        TypeKind.U32 => "uint",
        TypeKind.I32 => "int",
        TypeKind.Float => "float",
        TypeKind.Bool => "bool",
        TypeKind.Text => "string",
        TypeKind.List => $"List<{Element!.CSharp}>",
        _ => Name!,
    };

    public override string ToString() => Kind switch
    {
        TypeKind.List => $"list<{Element}>",
        TypeKind.Stored => "stored " + Name,
        TypeKind.Enum or TypeKind.Record => Name!,
        _ => Kind.ToString().ToLowerInvariant(),
    };
}
