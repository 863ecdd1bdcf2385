/*
 * Checks how Log builds a line and which outputs each of its methods reaches. Log and the engine's
 * sinks are static, so the constructor installs a fixed clock, recording hooks and a capturing
 * sink over an emptied history, and Dispose puts the defaults back so that nothing leaks into the
 * next test.
 */
using Kolm.Engine;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.services;

public sealed class LogTests : IDisposable
{
    private readonly LogCapture _engineLog = new();
    private readonly List<string> _infos = new();
    private readonly List<string> _errors = new();

    public LogTests()
    {
        Debug.SetSinks(_engineLog);
        Log.history.Clear();
        Log.Now = () => new DateTime(2024, 3, 1, 0, 5, 3, 7);
        Log.on_info = _infos.Add;
        Log.on_error = _errors.Add;
    }

    public void Dispose()
    {
        Debug.SetSinks(new ConsoleLogSink());
        Log.Now = () => DateTime.Now;
        Log.on_info = null;
        Log.on_error = null;
        Log.history.Clear();
    }

    /// <summary>
    /// The numbers are printed unpadded, so the part after the dot is a count of milliseconds and
    /// not a decimal fraction: 7 ms reads ".7" and 50 ms reads ".50".
    /// </summary>
    [Theory]
    [InlineData(0, 5, 3, 7, "hello", "0:5:3.7 0(0) hello\n")]
    [InlineData(23, 59, 59, 999, "x", "23:59:59.999 0(0) x\n")]
    [InlineData(10, 0, 0, 50, null, "10:0:0.50 0(0) \n")]
    [InlineData(1, 2, 3, 0, "", "1:2:3.0 0(0) \n")]
    public void A_line_is_the_time_without_leading_zeros_the_counters_and_the_message(
        int hour, int minute, int second, int millisecond, string? message, string line)
    {
        Log.Now = () => new DateTime(2024, 3, 1, hour, minute, second, millisecond);

        Assert.Equal(line, Log.MakeMsg(message));
    }

    [Fact]
    public void Info_and_error_lines_go_to_the_history_their_hook_and_the_engine_log()
    {
        Log.Info("hello");
        Log.Error(42);
        Log.Info(null);

        Assert.Equal("0:5:3.7 0(0) hello\n0:5:3.7 0(0) 42\n0:5:3.7 0(0) \n", Log.GetHistory());
        Assert.Equal(["0:5:3.7 0(0) hello\n", "0:5:3.7 0(0) \n"], _infos);
        Assert.Equal(["0:5:3.7 0(0) 42\n"], _errors);
        // The engine log receives the line without its closing newline, which the history and the
        // hooks keep.
        Assert.Equal(
            [(LogType.Log, "0:5:3.7 0(0) hello"), (LogType.Error, "0:5:3.7 0(0) 42"), (LogType.Log, "0:5:3.7 0(0) ")],
            _engineLog.Entries);
    }

    [Fact]
    public void Safe_lines_reach_only_the_engine_log_and_debug_and_warnings_nothing()
    {
        Log.InfoSafe("a");
        Log.ErrorSafe("b");
        Log.Debug("c");
        Log.DebugSafe("d");
        Log.Warn("e");
        Log.WarnSafe("f");

        Assert.Equal([(LogType.Log, "0:5:3.7 0(0) a"), (LogType.Error, "0:5:3.7 0(0) b")], _engineLog.Entries);
        // An empty history shows that the safe variants bypass it as well as the hooks.
        Assert.Equal("", Log.GetHistory());
        Assert.Empty(_infos);
        Assert.Empty(_errors);
    }
}
