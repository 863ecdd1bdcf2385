using Kolm.Engine;

namespace Kolm.Tools.Save;

/// <summary>Sends the game's log to one writer (standard error), so a command's standard output holds only its result.</summary>
internal sealed class WriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogType type, string message, Exception? exception) => writer.WriteLine(message);
}
