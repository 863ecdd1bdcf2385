namespace Kolm.Engine;

/// <summary>Appends log lines to a text file, flushing each line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _lock = new();
    private readonly StreamWriter _writer;

    /// <summary>Opens (or creates) <paramref name="path"/> for appending; its folder is created when missing.</summary>
    public FileLogSink(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    /// <inheritdoc/>
    public void Write(LogType type, string message, Exception? exception)
    {
        lock (_lock) _writer.WriteLine(ConsoleLogSink.Format(type, message));
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (_lock) _writer.Dispose();
    }
}
