using System.Collections;

namespace Kolm;

/// <summary>
/// Steps a routine and every routine it yields, in this routine's own frames, so that an error anywhere inside ends
/// the whole of it (the engine would log a nested routine's error and resume the outer one).
/// </summary>
public static class StrictRoutine
{
    /// <summary>Runs <paramref name="routine"/>; on an error calls <paramref name="onError"/> and ends.</summary>
    public static IEnumerator Run(IEnumerator routine, Action<Exception> onError)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            bool more;
            try
            {
                more = stack.Peek().MoveNext();
            }
            catch (Exception e)
            {
                onError(e);
                yield break;
            }
            if (!more)
                stack.Pop();
            else if (stack.Peek().Current is IEnumerator nested)
                stack.Push(nested);
            else
                yield return stack.Peek().Current;
        }
    }
}
