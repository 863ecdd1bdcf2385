namespace Kolm.Engine;

/// <summary>
/// Appends log lines to a <see cref="RotatingFile"/>: each line is flushed so a crash loses nothing, and a file
/// that reaches its cap is rotated ("kolm.log" becomes "kolm.log.1") with only the last few kept.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _lock = new();
    private readonly RotatingFile _file;

    /// <summary>Opens (or creates) <paramref name="path"/> for appending; its folder is created when missing.</summary>
    public FileLogSink(string path, long maxBytes = RotatingFile.DefaultMaxBytes, int keep = RotatingFile.DefaultKeep) =>
        _file = new RotatingFile(path, maxBytes, keep);

    /// <inheritdoc/>
    public void Write(LogType type, string message, Exception? exception)
    {
        lock (_lock)
            _file.AppendLine(ConsoleLogSink.Format(type, message));
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (_lock) _file.Dispose();
    }
}
