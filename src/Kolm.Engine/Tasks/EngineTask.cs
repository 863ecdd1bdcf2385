namespace Kolm.Engine;

/// <summary>Awaitable waits in engine time. Awaited on the main thread, the code after <c>await</c> resumes on the main thread during a later <see cref="GameEngine.Tick"/>.</summary>
public static class EngineTask
{
    /// <summary>Completes in the next frame.</summary>
    public static Task NextFrame() => GameEngine.Current.Context.NextFrame();

    /// <summary>Completes once <paramref name="seconds"/> of scaled game time have passed (at the earliest in the next frame).</summary>
    public static Task Delay(float seconds) => GameEngine.Current.Context.Delay(seconds);

    /// <summary>Completes in the first later frame where <paramref name="condition"/> is true.</summary>
    public static async Task WaitUntil(Func<bool> condition)
    {
        do await NextFrame();
        while (!condition());
    }

    /// <summary>Lets a task run without awaiting it; a failure is logged through <see cref="Debug.LogException"/> instead of being lost.</summary>
    public static void Forget(this Task task) =>
        task.ContinueWith(t => Debug.LogException(t.Exception!.InnerExceptions.Count == 1 ? t.Exception.InnerException! : t.Exception),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}
