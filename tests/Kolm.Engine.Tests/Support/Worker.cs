namespace Kolm.Engine.Tests.Support;

/// <summary>Runs work on a thread of its own and waits for it; awaiting on a test's thread would wait for the engine to be ticked.</summary>
public static class Worker
{
    /// <summary>Runs <paramref name="work"/> on a new thread, joins it, and throws what the work threw.</summary>
    public static void Run(Action work)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { work(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure != null)
            throw new AggregateException(failure);
    }
}
