namespace Kolm.Engine;

/// <summary>
/// A text file that lines are appended to, each flushed at once so a crash loses nothing, and that never grows past
/// a cap: a file that reaches it is rotated ("name" becomes "name.1", the older ones move up by one) and only the
/// last few are kept. Not thread-safe: the owner serialises its calls.
/// </summary>
public sealed class RotatingFile : IDisposable
{
    /// <summary>Size at which the file is rotated.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    /// <summary>Rotated files kept beside the current one.</summary>
    public const int DefaultKeep = 3;

    private readonly long _maxBytes;
    private readonly int _keep;
    private StreamWriter _writer;

    /// <summary>Opens (or creates) <paramref name="path"/> for appending; its folder is created when missing.</summary>
    public RotatingFile(string path, long maxBytes = DefaultMaxBytes, int keep = DefaultKeep)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keep);
        Path = System.IO.Path.GetFullPath(path);
        _maxBytes = maxBytes;
        _keep = keep;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        if (File.Exists(Path) && new FileInfo(Path).Length >= _maxBytes)
            Rotate();
        _writer = Open();
    }

    /// <summary>The full path of the current file.</summary>
    public string Path { get; }

    /// <summary>The path of the <paramref name="generation"/>-th rotated file (1 is the newest).</summary>
    public static string RotatedPath(string path, int generation) => $"{path}.{generation}";

    /// <summary>Appends <paramref name="line"/> and a line feed; rotates when the file has reached its cap.</summary>
    /// <exception cref="IOException">The line could not be written (the disk is full, the file went away).</exception>
    public void AppendLine(string line)
    {
        _writer.WriteLine(line);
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

    public void Dispose() => _writer.Dispose();

    private StreamWriter Open() =>
        new(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true, NewLine = "\n" };

    private void Rotate()
    {
        if (_keep == 0)
        {
            File.Delete(Path);
            return;
        }
        File.Delete(RotatedPath(Path, _keep));
        for (var generation = _keep - 1; generation >= 1; generation--)
        {
            var older = RotatedPath(Path, generation);
            if (File.Exists(older))
                File.Move(older, RotatedPath(Path, generation + 1));
        }
        File.Move(Path, RotatedPath(Path, 1));
    }
}
