/*
 * Checks how async code runs with the engine: waits end during ticks, continuations return to the
 * main thread, and failures reach the log. Tests start a flow, advance frames with Tick, and look
 * at the recorded steps or the captured exceptions. Blocking on a flow from the test's thread
 * would hang, since that same thread has to call Tick for the flow to go on.
 */
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Tasks;

public sealed class EngineTaskTests : EngineTest
{
    private readonly List<string> _steps = new();

    /// <summary>
    /// Records frame and thread with the step, so one string shows both when and where it ran.
    /// </summary>
    private void Note(string step) => _steps.Add($"{step}@{Time.frameCount}:{Environment.CurrentManagedThreadId}");

    [Fact]
    public void Await_inside_a_tick_resumes_in_a_later_tick_on_the_main_thread()
    {
        var main = Environment.CurrentManagedThreadId;
        async Task Flow()
        {
            Note("begin");
            await EngineTask.NextFrame();
            Note("next");
            await EngineTask.Delay(0.5f);
            Note("delay");
            await Task.Run(() => Thread.Sleep(1));
            Note("pool");
        }
        var host = new GameObject().AddComponent<Recorder>();
        Task? flow = null;
        host.OnUpdate = _ =>
        {
            host.OnUpdate = null;
            flow = Flow();
        };
        Tick();
        Tick();
        Assert.Equal([$"begin@1:{main}", $"next@2:{main}"], _steps);
        // The delay starts in frame 2 and 0.5 s is 30 frames of 1/60 s, so it ends in frame 32.
        // These 29 ticks reach frame 31, one short.
        Tick(29);
        Assert.Equal(2, _steps.Count);
        Tick();
        Assert.Equal($"delay@32:{main}", _steps[2]);
        // The pool thread may start late on a busy machine: wait on the clock, not on a count of ticks.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!flow!.IsCompleted && DateTime.UtcNow < deadline)
        {
            // The sleep gives the pool thread time, and the Tick runs the continuation it queued
            // for the main thread.
            Thread.Sleep(1);
            Tick();
        }
        Assert.Equal(4, _steps.Count);
        Assert.EndsWith($":{main}", _steps[3]);
    }

    [Fact]
    public void Delay_follows_scaled_game_time()
    {
        Time.timeScale = 0;
        var delay = EngineTask.Delay(0.1f);
        Tick(30);
        Assert.False(delay.IsCompleted);
        Time.timeScale = 1;
        // Seven ticks make about 0.117 s, clearly past 0.1 s, where six would fall right on the
        // limit. The 30 ticks at time scale 0 count for nothing.
        Tick(7);
        Assert.True(delay.IsCompleted);
    }

    [Fact]
    public void An_exception_in_a_continuation_without_an_observer_is_logged()
    {
        Log.ErrorsExpected = true;
        // An async void method has no task to hold its failure, so the exception goes to the
        // synchronization context it started under.
        async void Broken()
        {
            await EngineTask.NextFrame();
            throw new InvalidOperationException("continuation broke");
        }
        var host = new GameObject().AddComponent<Recorder>();
        host.OnUpdate = _ =>
        {
            host.OnUpdate = null;
            Broken();
        };
        Tick(3);
        Assert.Contains(Log.Exceptions, e => e.Message == "continuation broke");
    }

    [Fact]
    public void Forget_logs_the_failure_of_a_task_nobody_awaits()
    {
        Log.ErrorsExpected = true;
        async Task Broken()
        {
            await EngineTask.NextFrame();
            throw new InvalidOperationException("forgotten task broke");
        }
        // The task would otherwise keep the exception to itself, as nothing awaits it.
        Broken().Forget();
        Tick(2);
        Assert.Contains(Log.Exceptions, e => e.Message == "forgotten task broke");
    }

    [Fact]
    public void Async_operations_are_awaitable()
    {
        using var assets = new AssetFolder().Write("Data/hello.txt", "hi");
        string? text = null;
        async Task Read() => text = ((TextAsset)(await Resources.LoadAsync<TextAsset>("Data/hello"))!).text;
        // Read runs up to its await and returns; the ticks then complete the load and resume it.
        var reading = Read();
        Tick(2);
        Assert.True(reading.IsCompletedSuccessfully);
        Assert.Equal("hi", text);
    }
}
