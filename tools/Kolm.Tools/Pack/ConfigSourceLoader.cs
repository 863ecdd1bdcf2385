/*
 * Reads the sources in two passes, because a field may name a record from another file by its
 * string id. The first pass parses each file, sorts the documents and collects the ids, refusing
 * duplicates; the second turns each document into a record with the complete id map at hand. Id is
 * used in both passes, so the map and the finished records follow the same rule. Content that
 * breaks the checks here is reported as RecordJsonException with the file's relative path.
 */
using System.Text.Json;
using Kolm.Tools.Json;

namespace Kolm.Tools.Pack;

/// <summary>Reads every "*.json" below a configuration folder into records, in ordinal order of their relative paths.</summary>
/// <remarks>A source is one record object with "$type" and "strid"; "id" is optional (the string id's hashed id by
/// default); "$format" is "bin", "lz4" or "file_ref" (with "$path") to override the size rule.</remarks>
internal static class ConfigSourceLoader
{
    private const string FORMAT_KEY = "$format";
    private const string PATH_KEY = "$path";

    private static readonly JsonDocumentOptions OPTIONS = new() { CommentHandling = JsonCommentHandling.Skip };

    public static IReadOnlyList<ConfigSource> Load(string configDir)
    {
        var documents = new List<(string Path, JsonDocument Json)>();
        try
        {
            foreach (string file in Directory.GetFiles(configDir, "*.json", SearchOption.AllDirectories))
            {
                // With one kind of separator, the sort order and the paths in messages don't
                // depend on the platform.
                string relative = Path.GetRelativePath(configDir, file).Replace('\\', '/');
                documents.Add((relative, Parse(file, relative)));
            }
            // The file system promises no order, and the packer writes entries in the order given
            // here. Ordinal comparison keeps it independent of the culture: "B.json" comes before
            // "a.json".
            documents.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
            Dictionary<string, uint> ids = CollectIds(documents);
            var reader = new JsonRecordReader(ids);
            // ToList runs the conversion at once, while the documents are still open; a lazy
            // sequence would reach them only after the finally block had disposed them.
            return documents.Select(d => ToSource(reader, d.Path, d.Json.RootElement)).ToList();
        }
        finally
        {
            // Runs after a failure too, when the list holds the documents parsed up to that point.
            foreach (var document in documents)
                document.Json.Dispose();
        }
    }

    private static JsonDocument Parse(string file, string relative)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(file), OPTIONS);
        }
        catch (JsonException e)
        {
            throw new RecordJsonException(relative, e.Message);
        }
    }

    /// <summary>String id → numeric id of every source, so that fields may name records by string id.</summary>
    private static Dictionary<string, uint> CollectIds(List<(string Path, JsonDocument Json)> documents)
    {
        // The numeric id is checked first, so each id stored in ids already has an owner and the
        // lookup in the second message finds it. That second check catches files that share a
        // string id but carry different explicit ids.
        var ids = new Dictionary<string, uint>();
        var owners = new Dictionary<uint, string>();
        foreach (var (path, json) in documents)
        {
            JsonElement root = json.RootElement;
            string strid = StrId(root, path);
            uint id = Id(root, strid, path);
            if (!owners.TryAdd(id, path))
                throw new RecordJsonException(path, "id " + id + " is taken by " + owners[id]);
            if (strid.Length > 0 && !ids.TryAdd(strid, id))
                throw new RecordJsonException(path, "string id " + strid + " is taken by " + owners[ids[strid]]);
        }
        return ids;
    }

    private static string StrId(JsonElement root, string path)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new RecordJsonException(path, "expected one record object");
        // A missing "strid" and a JSON null both count as no string id.
        string strid = root.TryGetProperty("strid", out JsonElement value) ? value.GetString() ?? "" : "";
        if (strid.Length > 0 && !strid.StartsWith('@'))
            throw new RecordJsonException(path, "a string id starts with @: " + strid);
        return strid;
    }

    /// <summary>
    /// An explicit id wins over the hashed one. Zero is refused, as are numbers that don't fit an
    /// unsigned 32-bit integer, such as -1, 1.5 or 4294967296.
    /// </summary>
    private static uint Id(JsonElement root, string strid, string path)
    {
        if (root.TryGetProperty("id", out JsonElement value))
            return value.TryGetUInt32(out uint id) && id != 0 ? id : throw new RecordJsonException(path, "id must be a positive number");
        if (strid.Length == 0)
            throw new RecordJsonException(path, "a record without a string id needs an id");
        return Configs.ID(strid);
    }

    private static ConfigSource ToSource(JsonRecordReader reader, string path, JsonElement root)
    {
        if (!root.TryGetProperty(JsonRecordReader.TYPE_KEY, out _))
            throw new RecordJsonException(path, "a source names its record type in " + JsonRecordReader.TYPE_KEY);
        var record = (ConfBase)reader.ReadRecord(root, typeof(ConfBase), path, FORMAT_KEY, PATH_KEY);
        string strid = record.strid;
        // Set after reading, so that a record whose JSON has no "id" still gets its hashed one.
        record.id = Id(root, strid, path);
        string? fileRef = root.TryGetProperty(PATH_KEY, out JsonElement p) ? p.GetString() : null;
        SourceFormat format = Format(root, path);
        if (format == SourceFormat.FileRef && string.IsNullOrEmpty(fileRef))
            throw new RecordJsonException(path, "a file_ref source needs a $path");
        return new ConfigSource(path, record, format, fileRef);
    }

    /// <summary>
    /// Leaving the key out selects the size rule, but a JSON null is an error: GetString returns
    /// null for it and the last arm throws.
    /// </summary>
    private static SourceFormat Format(JsonElement root, string path)
    {
        if (!root.TryGetProperty(FORMAT_KEY, out JsonElement value))
            return SourceFormat.Auto;
        return value.GetString() switch
        {
            "bin" => SourceFormat.Bin,
            "lz4" => SourceFormat.Lz4,
            "file_ref" => SourceFormat.FileRef,
            string other => throw new RecordJsonException(path, "unknown $format " + other),
            null => throw new RecordJsonException(path, "$format must be a text"),
        };
    }
}
