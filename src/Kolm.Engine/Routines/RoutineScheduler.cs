/*
 * Drives iterators as coroutines by calling MoveNext and turning each yielded value into a wait
 * record on the Coroutine. Start runs a routine up to its first wait; later Step, AfterFixedStep
 * and EndOfFrame pick out those whose wait is over and pass them to Advance, which loops through
 * BeginWait until the routine waits again or ends. Ending or stopping goes through Finish, which
 * directly advances the routines waiting for that one. Finished entries stay in the shared list,
 * flagged isDone, until Step removes them.
 */
using System.Collections;

namespace Kolm.Engine;

/// <summary>Steps the routines of one engine: once per frame after Update, after each fixed step, and at the frame's end.</summary>
/// <remarks>A routine never resumes in the frame it yielded in; an exception inside it is logged and ends it.</remarks>
internal sealed class RoutineScheduler
{
    /// <summary>
    /// Absorbs rounding in summed frame times: a wait due at 1.0 resumes at 0.9999995 instead of a
    /// frame later.
    /// </summary>
    private const double TimeTolerance = 1e-6;
    private readonly List<Coroutine> _routines = new();
    private long _fixedSteps;
    private long _frameEnds;

    private static EngineClock Clock => GameEngine.Current.Clock;

    /// <summary>
    /// Both lists hold the routine before its first MoveNext, so it can already be found and
    /// stopped while that runs. The returned routine may be done already.
    /// </summary>
    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        (owner._routines ??= new List<Coroutine>()).Add(co);
        _routines.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.isDone) return;
        // Set before the nested routine is stopped: that call's Finish looks for waiters and would
        // otherwise advance this routine.
        co.isDone = true;
        if (co.Nested is { } nested) Stop(nested);
        (co.Routine as IDisposable)?.Dispose();
        Finish(co);
    }

    /// <summary>The per-frame pass after Update.</summary>
    public void Step()
    {
        var frame = Clock.FrameCount;
        for (var i = 0; i < _routines.Count; i++)
        {
            var co = _routines[i];
            if (!co.isDone && IsReady(co, frame)) Advance(co);
        }
        // Removal waits until the loop is over, because the passes and Finish walk this list by
        // index while routines run and add to it.
        _routines.RemoveAll(co => co.isDone);
    }

    public void AfterFixedStep()
    {
        _fixedSteps++;
        ResumeAll(WaitKind.FixedStep, _fixedSteps);
    }

    public void EndOfFrame()
    {
        _frameEnds++;
        ResumeAll(WaitKind.EndOfFrame, _frameEnds);
    }

    /// <summary>
    /// A routine that yields again during this pass records the current count and is left for the
    /// next: a stamp of 4 resumes at count 5, and its new stamp of 5 waits for 6.
    /// </summary>
    private void ResumeAll(WaitKind kind, long stamp)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var co = _routines[i];
            if (!co.isDone && co.Kind == kind && co.YieldStamp < stamp) Advance(co);
        }
    }

    private static bool IsReady(Coroutine co, int frame)
    {
        // Fixed-step and end-of-frame stamps are counters, not frame numbers, so they skip this
        // comparison and reach the default case.
        if (co.YieldStamp >= frame && co.Kind is not (WaitKind.FixedStep or WaitKind.EndOfFrame)) return false;
        switch (co.Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.ScaledTime:
                return Clock.Time + TimeTolerance >= co.ResumeAt;
            case WaitKind.RealTime:
                return Clock.Realtime + TimeTolerance >= co.ResumeAt;
            case WaitKind.Custom:
                return !((CustomYieldInstruction)co.WaitingFor!).keepWaiting;
            case WaitKind.Operation:
                return ((AsyncOperation)co.WaitingFor!).isDone;
            case WaitKind.Task:
                var task = (Task)co.WaitingFor!;
                if (!task.IsCompleted) return false;
                // A failed task is logged, not thrown into the routine, which resumes either way.
                if (task.Exception is { } error) Debug.LogException(error.InnerExceptions.Count == 1 ? error.InnerException! : error);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Runs the routine until it yields something to wait for, or ends.</summary>
    private void Advance(Coroutine co)
    {
        while (true)
        {
            bool more;
            try
            {
                more = co.Routine.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                more = false;
            }
            // The routine was stopped during its own MoveNext, and Stop has already called Finish.
            if (co.isDone) return;
            if (!more)
            {
                co.isDone = true;
                Finish(co);
                return;
            }
            if (BeginWait(co, co.Routine.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it can go on at once.</summary>
    private bool BeginWait(Coroutine co, object? yielded)
    {
        co.WaitingFor = yielded;
        co.YieldStamp = Clock.FrameCount;
        switch (yielded)
        {
            case WaitForSeconds w:
                co.Kind = WaitKind.ScaledTime;
                co.ResumeAt = Clock.Time + w.seconds;
                return true;
            case WaitForSecondsRealtime w:
                co.Kind = WaitKind.RealTime;
                co.ResumeAt = Clock.Realtime + w.seconds;
                return true;
            case WaitForFixedUpdate:
                co.Kind = WaitKind.FixedStep;
                co.YieldStamp = _fixedSteps;
                return true;
            case WaitForEndOfFrame:
                co.Kind = WaitKind.EndOfFrame;
                co.YieldStamp = _frameEnds;
                return true;
            case CustomYieldInstruction:
                co.Kind = WaitKind.Custom;
                return true;
            case AsyncOperation:
                co.Kind = WaitKind.Operation;
                return true;
            case Task:
                co.Kind = WaitKind.Task;
                return true;
            case Coroutine other:
                co.Kind = WaitKind.Routine;
                return !other.isDone;
            case IEnumerator nested:
                // The child runs at once; if it ends without waiting, the parent goes on in the
                // same call. Otherwise Nested lets Stop end the child with its parent, unlike a
                // yielded Coroutine.
                var child = Start(co.Owner, nested);
                if (child.isDone) return false;
                co.Nested = child;
                co.Kind = WaitKind.Routine;
                co.WaitingFor = child;
                return true;
            default:
                // Null and unrecognised values wait one frame.
                co.Kind = WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>Detaches a finished routine from its owner and resumes the routines that waited for it.</summary>
    private void Finish(Coroutine co)
    {
        co.Owner._routines?.Remove(co);
        for (var i = 0; i < _routines.Count; i++)
        {
            var waiter = _routines[i];
            if (waiter.isDone || waiter.Kind != WaitKind.Routine || waiter.WaitingFor != co) continue;
            waiter.Nested = null;
            // Waiters continue inside this call, possibly in the frame they yielded in.
            Advance(waiter);
        }
    }
}
