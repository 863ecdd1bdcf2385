using System.Text;

namespace Kolm.Tools.Gen;

/// <summary>Writes the C# of one record in the generated pattern: fields, constructor, counts, reset and syncFields.</summary>
internal static class RecordEmitter
{
    private const string None = "MetaSyncFieldOpts.NONE";

    public static string Emit(Schema schema, RecordDef record)
    {
        var total = TotalFields(schema, record);
        var isClass = !record.IsValue;
        var over = isClass ? "override " : "";
        var readOnly = isClass ? "" : "readonly ";
        var s = new StringBuilder(CodeGenerator.Header);
        s.Append("namespace Kolm;\n\n");
        s.Append(isClass
            ? $"/// <summary>Generated reference record; its fields follow those of {record.Base}.</summary>\n" +
              $"public partial class {record.Name} : {record.Base}\n{{\n"
            : $"/// <summary>Generated value record, embedded by value in its owner.</summary>\n" +
              $"public partial struct {record.Name} : IMetaStruct\n{{\n");
        foreach (var f in record.Fields)
            s.Append($"    public {f.Type.CSharp} {f.Name}{Initializer(schema, f)};\n");
        if (record.Fields.Count > 0) s.Append('\n');

        s.Append($"    public {record.Name}()\n    {{\n        reset();\n    }}\n\n");
        s.Append($"    public {over}{readOnly}uint CLASS_ID() => {record.ClassId};\n\n");
        s.Append($"    public {over}{readOnly}int getFieldsCount() => {total};\n\n");
        s.Append($"    public {over}{readOnly}int getWritableFieldsCount() => {total};\n\n");

        s.Append($"    public {over}void reset()\n    {{\n");
        if (isClass) s.Append("        base.reset();\n");
        foreach (var f in record.Fields) s.Append($"        {ResetLine(schema, f)}\n");
        s.Append("    }\n\n");

        s.Append($"    public {over}void syncFields(MetaSyncContext ctx)\n    {{\n");
        if (isClass) s.Append("        base.syncFields(ctx);\n");
        foreach (var f in record.Fields) s.Append($"        {SyncLine(schema, f)}\n");
        s.Append("    }\n}\n");
        return s.ToString();
    }

    public static int TotalFields(Schema schema, RecordDef record) =>
        record.Fields.Count + (record.Base is null or "BaseMetaStruct" ? 0 : TotalFields(schema, schema.Record(record.Base)));

    private static string Initializer(Schema schema, FieldDef f) => f.Type.Kind switch
    {
        TypeKind.Text => " = " + (f.Default ?? "\"\""),
        TypeKind.List or TypeKind.Record or TypeKind.Stored => " = new()",
        _ => f.Default is null ? "" : " = " + f.Default,
    };

    private static string ResetLine(Schema schema, FieldDef f) => f.Type.Kind switch
    {
        TypeKind.List => $"Meta.ClearList(ref {f.Name});",
        TypeKind.Record or TypeKind.Stored => $"Meta.Reset(ref {f.Name});",
        TypeKind.Text => $"{f.Name} = {f.Default ?? "\"\""};",
        TypeKind.Bool => $"{f.Name} = {f.Default ?? "false"};",
        TypeKind.Float => $"{f.Name} = {f.Default ?? "0f"};",
        TypeKind.Enum => $"{f.Name} = {f.Default ?? $"({f.Type.Name})0"};",
        _ => $"{f.Name} = {f.Default ?? "0"};",
    };

    private static string SyncLine(Schema schema, FieldDef f) => f.Type.Kind switch
    {
        TypeKind.Enum => $"Meta.SyncEnum(ctx, ref {f.Name}, {None});",
        TypeKind.Stored => $"{f.Name} = Meta.SyncGeneric(ctx, {f.Name}, {None});",
        TypeKind.List => f.Type.Element!.Kind switch
        {
            TypeKind.Enum => $"Meta.SyncEnums(ctx, {f.Name}, {None});",
            TypeKind.Stored => $"Meta.SyncGeneric(ctx, {f.Name}, {None});",
            _ => $"Meta.Sync(ctx, {f.Name}, {None});",
        },
        _ => $"Meta.Sync(ctx, ref {f.Name}, {None});",
    };
}
