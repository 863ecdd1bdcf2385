using System.Collections.Concurrent;
using System.Text.Json;

namespace Kolm.Engine;

/// <summary>
/// The parsed JSON of resource files, kept for the life of the process and shared by every engine: each engine (a
/// test, a headless replay) otherwise parses the same templates again. A file counts as the same while its size
/// and last write time are; a changed file is parsed anew. The documents are read-only and never disposed. A
/// throwaway engine on a worker (<see cref="GameEngine.RunOnThrowawayEngine"/>) gets documents of its own, neither
/// shared nor kept: a document remembers the last string read from it without a lock, so two threads must not read one.
/// </summary>
internal static class ParsedFiles
{
    private static readonly ConcurrentDictionary<string, (long length, DateTime written, JsonDocument document)> Documents = new();

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The document of <paramref name="fullPath"/>; <see cref="JsonException"/> when it is not valid JSON.</summary>
    public static JsonDocument Get(string fullPath)
    {
        if (GameEngine.OnThrowawayEngine)
            return JsonDocument.Parse(File.ReadAllBytes(fullPath), Options);
        var info = new FileInfo(fullPath);
        var (length, written) = (info.Length, info.LastWriteTimeUtc);
        if (Documents.TryGetValue(fullPath, out var known) && known.length == length && known.written == written)
            return known.document;
        var document = JsonDocument.Parse(File.ReadAllBytes(fullPath), Options);
        Documents[fullPath] = (length, written, document);
        return document;
    }
}
