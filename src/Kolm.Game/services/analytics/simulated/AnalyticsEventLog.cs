namespace Kolm.SDK.Simulated;

/// <summary>
/// Where the simulated analytics services deliver: every event is appended as one JSON line to "events.jsonl" in
/// the data folder, rotated like the game's log (at <see cref="RotatingFile.DefaultMaxBytes"/>, keeping
/// <see cref="RotatingFile.DefaultKeep"/> old files), and the last <see cref="RECORDED_LIMIT"/> are kept in memory for
/// tests. A failed write is logged once and the game goes on.
/// </summary>
public static class AnalyticsEventLog
{
    public const string FILE_NAME = "events.jsonl";

    /// <summary>How many of the latest events <see cref="Recorded"/> holds; older ones are forgotten.</summary>
    public const int RECORDED_LIMIT = 4096;

    private static readonly object _lock = new();
    private static readonly Queue<AnalyticsEvent> _recorded = new();
    private static RotatingFile? _file;
    private static bool _writeFailing;

    public static string FilePath => Path.Combine(Application.persistentDataPath, FILE_NAME);

    /// <summary>The last <see cref="RECORDED_LIMIT"/> events delivered since the start or the last <see cref="Clear"/>, oldest first.</summary>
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
            if (_recorded.Count == RECORDED_LIMIT)
                _recorded.Dequeue();
            _recorded.Enqueue(entry);
            Append(entry.ToJsonLine());
        }
    }

    private static void Append(string line)
    {
        var path = Path.GetFullPath(FilePath);
        try
        {
            // The data folder moves (a test's own folder) or the file is removed while open: start on the file now there.
            if (_file == null || _file.Path != path || !File.Exists(path))
            {
                CloseFile();
                _file = new RotatingFile(path);
            }
            _file.AppendLine(line);
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile();
            if (!_writeFailing)
                Debug.LogError($"AnalyticsEventLog: cannot append to {path}: {e.Message}; events are kept in memory only");
            _writeFailing = true;
        }
    }

    private static void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // The line that failed is still buffered; it is dropped with the file.
        }
        _file = null;
    }
}
