using System.Text;

namespace Kolm;

/// <summary>The game's timestamped log: every line goes to an in-memory history and to the optional hooks.</summary>
public static class Log
{
    public static int frame_count;
    public static int tick_count;
    public static readonly StringBuilder history = new();
    public static Action<string>? on_info;
    public static Action<string>? on_error;

    public static void Info(object? message)
    {
        string line = MakeMsg(message);
        history.Append(line);
        on_info?.Invoke(line);
    }

    public static void Error(object? message)
    {
        string line = MakeMsg(message);
        history.Append(line);
        on_error?.Invoke(line);
    }

    /// <summary>"h:m:s.ms frame(tick) message\n" in local time, numbers without leading zeros.</summary>
    public static string MakeMsg(object? message)
    {
        DateTime now = DateTime.Now;
        var line = new StringBuilder(64);
        line.Append(now.Hour).Append(':').Append(now.Minute).Append(':').Append(now.Second).Append('.').Append(now.Millisecond)
            .Append(' ').Append(frame_count).Append('(').Append(tick_count).Append(") ").Append(message).Append('\n');
        return line.ToString();
    }
}
