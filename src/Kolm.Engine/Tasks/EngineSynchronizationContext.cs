namespace Kolm.Engine;

/// <summary>
/// The main thread's synchronisation context: work posted from any thread (await continuations included) runs on
/// the main thread during <see cref="GameEngine.Tick"/>, right after the routines. An exception thrown by posted work is
/// logged through <see cref="Debug.LogException"/>.
/// </summary>
internal sealed class EngineSynchronizationContext : SynchronizationContext
{
    private readonly object _lock = new();
    private int _mainThreadId;
    private Queue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _draining = new();
    private readonly List<(TaskCompletionSource Source, int Frame)> _nextFrame = new();
    private readonly List<(TaskCompletionSource Source, int Frame, double Due)> _delays = new();

    public EngineSynchronizationContext(int mainThreadId) => _mainThreadId = mainThreadId;

    /// <summary>Makes the calling thread the one <see cref="Send"/> runs on at once: the engine has moved to it.</summary>
    public void MoveToCallingThread() => Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_lock) _queue.Enqueue((d, state));
    }

    /// <summary>Runs <paramref name="d"/> at once on the main thread; from another thread, waits until the main thread ran it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == Volatile.Read(ref _mainThreadId))
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error is not null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    public Task NextFrame()
    {
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_lock) _nextFrame.Add((source, GameEngine.Current.Clock.FrameCount));
        return source.Task;
    }

    public Task Delay(float seconds)
    {
        var clock = GameEngine.Current.Clock;
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_lock) _delays.Add((source, clock.FrameCount, clock.Time + Math.Max(0, seconds)));
        return source.Task;
    }

    /// <summary>Completes the due frame and delay waits, then runs the work queued so far; work queued meanwhile waits for the next frame.</summary>
    public void Pump()
    {
        var clock = GameEngine.Current.Clock;
        List<TaskCompletionSource>? due = null;
        lock (_lock)
        {
            for (var i = _nextFrame.Count - 1; i >= 0; i--)
            {
                if (_nextFrame[i].Frame >= clock.FrameCount) continue;
                (due ??= new()).Add(_nextFrame[i].Source);
                _nextFrame.RemoveAt(i);
            }
            for (var i = _delays.Count - 1; i >= 0; i--)
            {
                if (_delays[i].Frame >= clock.FrameCount || _delays[i].Due > clock.Time + 1e-6) continue;
                (due ??= new()).Add(_delays[i].Source);
                _delays.RemoveAt(i);
            }
        }
        if (due is not null)
            for (var i = due.Count - 1; i >= 0; i--) due[i].TrySetResult();

        lock (_lock) (_queue, _draining) = (_draining, _queue);
        while (_draining.TryDequeue(out var work))
        {
            try { work.Callback(work.State); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
