namespace Kolm.SDK.Simulated;

/// <summary>
/// Where the simulated analytics services deliver: every event is appended as one JSON line to "events.jsonl" in
/// the data folder and kept in memory for tests. A failed write is logged once and the game goes on.
/// </summary>
public static class AnalyticsEventLog
{
    public const string FILE_NAME = "events.jsonl";

    private static readonly object _lock = new();
    private static readonly List<AnalyticsEvent> _recorded = new();
    private static bool _writeFailing;

    public static string FilePath => Path.Combine(Application.persistentDataPath, FILE_NAME);

    /// <summary>Every event delivered since the start or the last <see cref="Clear"/>, oldest first.</summary>
    public static IReadOnlyList<AnalyticsEvent> Recorded
    {
        get
        {
            lock (_lock)
                return _recorded.ToArray();
        }
    }

    /// <summary>Forgets the recorded events; the file stays.</summary>
    public static void Clear()
    {
        lock (_lock)
            _recorded.Clear();
    }

    public static void Write(string service, string name, params (string Key, object? Value)[] fields)
    {
        var entry = new AnalyticsEvent(DateTime.UtcNow, service, name,
            fields.Select(f => new KeyValuePair<string, object?>(f.Key, f.Value)).ToArray());
        lock (_lock)
        {
            _recorded.Add(entry);
            Append(entry.ToJsonLine());
        }
    }

    private static void Append(string line)
    {
        var path = FilePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, line + "\n");
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing)
                Debug.LogError($"AnalyticsEventLog: cannot append to {path}: {e.Message}; events are kept in memory only");
            _writeFailing = true;
        }
    }
}
