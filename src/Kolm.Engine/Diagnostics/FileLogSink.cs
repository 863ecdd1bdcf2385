namespace Kolm.Engine;

/// <summary>
/// Appends log lines to a text file, flushing each line so a crash loses nothing. A file that reaches its cap is
/// rotated: "kolm.log" becomes "kolm.log.1", the older ones move up by one, and only the last few are kept.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Size at which the file is rotated.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    /// <summary>Rotated files kept beside the current one.</summary>
    public const int DefaultKeep = 3;

    private readonly object _lock = new();
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keep;
    private StreamWriter _writer;

    /// <summary>Opens (or creates) <paramref name="path"/> for appending; its folder is created when missing.</summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, int keep = DefaultKeep)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keep);
        _path = Path.GetFullPath(path);
        _maxBytes = maxBytes;
        _keep = keep;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        if (File.Exists(_path) && new FileInfo(_path).Length >= _maxBytes)
            Rotate();
        _writer = Open();
    }

    /// <summary>The path of the <paramref name="generation"/>-th rotated file (1 is the newest).</summary>
    public static string RotatedPath(string path, int generation) => $"{path}.{generation}";

    /// <inheritdoc/>
    public void Write(LogType type, string message, Exception? exception)
    {
        lock (_lock)
        {
            _writer.WriteLine(ConsoleLogSink.Format(type, message));
            if (_writer.BaseStream.Position < _maxBytes)
                return;
            _writer.Dispose();
            try
            {
                Rotate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Rotation is tried again at the next line; until then the file grows.
            }
            _writer = Open();
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (_lock) _writer.Dispose();
    }

    private StreamWriter Open() =>
        new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };

    private void Rotate()
    {
        if (_keep == 0)
        {
            File.Delete(_path);
            return;
        }
        File.Delete(RotatedPath(_path, _keep));
        for (var generation = _keep - 1; generation >= 1; generation--)
        {
            var older = RotatedPath(_path, generation);
            if (File.Exists(older))
                File.Move(older, RotatedPath(_path, generation + 1));
        }
        File.Move(_path, RotatedPath(_path, 1));
    }
}
