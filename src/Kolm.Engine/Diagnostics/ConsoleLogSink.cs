namespace Kolm.Engine;

/// <summary>Writes log lines to standard output, errors and exceptions to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc/>
    public void Write(LogType type, string message, Exception? exception)
    {
        var writer = type is LogType.Error or LogType.Exception ? Console.Error : Console.Out;
        writer.WriteLine(Format(type, message));
    }

    internal static string Format(LogType type, string message) => type switch
    {
        LogType.Warning => "[warning] " + message,
        LogType.Error => "[error] " + message,
        LogType.Exception => "[exception] " + message,
        _ => message,
    };
}
