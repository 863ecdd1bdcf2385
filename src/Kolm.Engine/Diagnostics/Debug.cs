namespace Kolm.Engine;

/// <summary>The engine log: messages go to every installed sink (the console by default). Thread-safe.</summary>
public static class Debug
{
    private static readonly object _lock = new();
    private static ILogSink[] _sinks = [new ConsoleLogSink()];

    /// <summary>Adds a sink that receives every later message.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (_lock) _sinks = [.. _sinks, sink];
    }

    /// <summary>Removes a sink added earlier; unknown sinks are ignored.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (_lock) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces every sink (the console one included) with <paramref name="sinks"/>.</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (_lock) _sinks = [.. sinks];
    }

    /// <summary>Writes an information message.</summary>
    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "null", null);

    /// <summary>Writes a warning.</summary>
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "null", null);

    /// <summary>Writes an error.</summary>
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "null", null);

    /// <summary>Writes an exception with its stack trace.</summary>
    public static void LogException(Exception exception) => Write(LogType.Exception, exception.ToString(), exception);

    private static void Write(LogType type, string message, Exception? exception)
    {
        foreach (var sink in Volatile.Read(ref _sinks))
            sink.Write(type, message, exception);
    }
}
