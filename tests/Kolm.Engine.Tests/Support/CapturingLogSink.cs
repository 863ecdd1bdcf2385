/*
 * Keeps log entries in memory so that tests can inspect them and EngineTest can fail on unexpected
 * errors. Writing and reading lock the same list, so other threads may log meanwhile.
 */
using Kolm.Engine;

namespace Kolm.Engine.Tests.Support;

public sealed class CapturingLogSink : ILogSink
{
    private readonly List<(LogType Type, string Message, Exception? Exception)> _entries = new();

    /// <summary>Set by a test that provokes errors on purpose and checks them itself.</summary>
    public bool ErrorsExpected { get; set; }

    /// <summary>
    /// Returns a copy, so enumerating it is unaffected by later writes.
    /// </summary>
    public IReadOnlyList<(LogType Type, string Message, Exception? Exception)> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<Exception> Exceptions => Entries.Where(e => e.Exception is not null).Select(e => e.Exception!);

    public void Write(LogType type, string message, Exception? exception)
    {
        lock (_entries) _entries.Add((type, message, exception));
    }
}
