using System.Globalization;
using Kolm.Engine;

namespace Kolm.Desktop.Hosting;

/// <summary>
/// Writes `--profile FILE`: a header, then one CSV line per frame with its number and the milliseconds of each
/// phase and of the whole frame. Numbers are formatted into a reused buffer, so profiling adds no garbage to a frame.
/// </summary>
internal sealed class ProfileWriter : IDisposable
{
    public const string Header = "frame,input_ms,physics_ms,update_ms,late_update_ms,render_ms,ui_ms,present_ms,total_ms";

    readonly StreamWriter _writer;
    readonly FrameProfiler _profiler;
    readonly char[] _number = new char[32];
    int _frame;

    public ProfileWriter(string path, FrameProfiler profiler)
    {
        _writer = new StreamWriter(path, append: false);
        _writer.WriteLine(Header);
        _profiler = profiler;
        _profiler.frameFinished += Write;
    }

    void Write(FrameProfiler profiler)
    {
        Number(++_frame, "D");
        for (var i = 0; i < FrameProfiler.PhaseCount; i++)
        {
            _writer.Write(',');
            Number(profiler.Milliseconds((FramePhase)i), "F3");
        }
        _writer.Write(',');
        Number(profiler.TotalMilliseconds, "F3");
        _writer.WriteLine();
    }

    void Number<T>(T value, string format) where T : ISpanFormattable
    {
        value.TryFormat(_number, out var written, format, CultureInfo.InvariantCulture);
        _writer.Write(_number, 0, written);
    }

    public void Dispose()
    {
        _profiler.frameFinished -= Write;
        _writer.Dispose();
    }
}
