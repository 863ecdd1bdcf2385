/*
 * Each frame, Step advances both lists and drops operations that finish or throw.
 */
namespace Kolm.Engine;

/// <summary>Steps the pending operations once per frame: scene operations one after another in order, resource requests side by side.</summary>
internal sealed class OperationQueue
{
    private readonly List<AsyncOperation> _sequential = new();
    private readonly List<AsyncOperation> _parallel = new();

    public void Enqueue(AsyncOperation operation, bool sequential) => (sequential ? _sequential : _parallel).Add(operation);

    public void Step()
    {
        var frame = GameEngine.Current.Clock.FrameCount;
        // An operation created in frame 7 first steps in frame 8; an unfinished head blocks those
        // behind it, a finished one lets the next run at once.
        while (_sequential.Count > 0 && _sequential[0].CreatedFrame < frame && StepSafely(_sequential[0]))
            _sequential.RemoveAt(0);
        for (var i = 0; i < _parallel.Count; i++)
        {
            if (_parallel[i].CreatedFrame >= frame || !StepSafely(_parallel[i])) continue;
            // Stepping back revisits this index, where the next operation has moved.
            _parallel.RemoveAt(i--);
        }
    }

    private static bool StepSafely(AsyncOperation operation)
    {
        try
        {
            return operation.Step();
        }
        catch (Exception e)
        {
            operation.Fail(e);
            // Reporting failure as finished gets the operation removed, so it cannot block the
            // sequential list.
            return true;
        }
    }
}
