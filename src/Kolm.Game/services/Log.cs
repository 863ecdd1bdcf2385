using System.Text;
using EngineDebug = Kolm.Engine.Debug;

namespace Kolm;

/// <summary>
/// The game's log: each line carries the local time and the frame and tick counters, goes to the
/// engine log, and (for <see cref="Info"/> and <see cref="Error"/>) to the history and a hook.
/// Debug and warning output is compiled out of this build.
/// </summary>
public static class Log
{
    public static int frame_count;
    public static int tick_count;

    public static string CLIENT_VERSION = "1";
    public static string CLIENT_ERR_URL = "";
    public static Func<string, string>? PreprocessRemoteLog;

    /// <summary>Characters of history kept; past this the oldest lines go, down to three quarters of it.</summary>
    public const int HISTORY_LIMIT = 1 << 20;

    /// <summary>The tail of the lines logged through <see cref="Info"/> and <see cref="Error"/>, whole lines only.</summary>
    public static readonly StringBuilder history = new();

    public static Action<string>? on_info;
    public static Action<string>? on_debug;
    public static Action<string>? on_error;
    public static Action<string>? on_warn;
    public static Action<string>? on_fatal;

    /// <summary>The clock of the line stamps; tests replace it.</summary>
    internal static Func<DateTime> Now = () => DateTime.Now;

    public static void Info(object? message)
    {
        var line = MakeMsg(message);
        AddToHistory(line);
        EngineDebug.Log(WithoutLineFeed(line));
        on_info?.Invoke(line);
    }

    public static void Error(object? message)
    {
        var line = MakeMsg(message);
        AddToHistory(line);
        EngineDebug.LogError(WithoutLineFeed(line));
        on_error?.Invoke(line);
    }

    public static void InfoSafe(object? message) => EngineDebug.Log(WithoutLineFeed(MakeMsg(message)));

    public static void ErrorSafe(object? message) => EngineDebug.LogError(WithoutLineFeed(MakeMsg(message)));

    public static void Debug(object? message)
    {
    }

    public static void DebugSafe(object? message)
    {
    }

    public static void Warn(object? message)
    {
    }

    public static void WarnSafe(object? message)
    {
    }

    private static void AddToHistory(string line)
    {
        history.Append(line);
        if (history.Length <= HISTORY_LIMIT)
            return;
        var cut = history.Length - HISTORY_LIMIT * 3 / 4;
        while (cut < history.Length && history[cut - 1] != '\n')
            cut++;
        history.Remove(0, cut);
    }

    // The engine's sinks end every message with their own line break.
    private static string WithoutLineFeed(string line) => line[..^1];

    public static string GetHistory() => history.ToString();

    /// <summary>"H:M:S.ms frame(tick) message\n", every number in plain decimal.</summary>
    public static string MakeMsg(object? message)
    {
        var now = Now();
        var line = new StringBuilder(64);
        line.Append(now.Hour).Append(':').Append(now.Minute).Append(':').Append(now.Second)
            .Append('.').Append(now.Millisecond)
            .Append(' ').Append(frame_count).Append('(').Append(tick_count).Append(") ")
            .Append(message?.ToString())
            .Append('\n');
        return line.ToString();
    }
}
