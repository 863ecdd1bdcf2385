/*
 * Appends under a lock and hands out a copy, so a test can walk the entries while other threads
 * log; exceptions are not kept.
 */
using Kolm.Engine;

namespace Kolm.Game.Tests.Support;

/// <summary>Collects what reaches the engine log.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<(LogType Type, string Message)> _entries = new();

    public IReadOnlyList<(LogType Type, string Message)> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public void Write(LogType type, string message, Exception? exception)
    {
        lock (_entries) _entries.Add((type, message));
    }
}
