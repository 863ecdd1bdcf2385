namespace Kolm.Engine;

/// <summary>A destination of engine log lines. Called on the thread that logged, so a sink must be thread-safe.</summary>
public interface ILogSink
{
    /// <summary>Writes one message; <paramref name="exception"/> is set for <see cref="LogType.Exception"/>.</summary>
    void Write(LogType type, string message, Exception? exception);
}
