namespace Vintrel.Services;

/// <summary>Why a review operation failed.</summary>
public enum ReviewErrorCode
{
    NoError,
    ErrorRequestingFlow,
}

/// <summary>What the store needs to launch a review flow; opaque to the game.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo()
    {
    }
}

/// <summary>An asynchronous review operation: a routine waits on it until <see cref="IsDone"/>; then <see cref="Error"/> tells how it ended.</summary>
public class ReviewOperation : CustomYieldInstruction
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    public override bool keepWaiting => !IsDone;

    internal void Complete(ReviewErrorCode error = ReviewErrorCode.NoError)
    {
        Error = error;
        IsDone = true;
    }
}

/// <summary>A review operation that yields a result when it succeeds.</summary>
public sealed class ReviewOperation<T> : ReviewOperation
    where T : class
{
    public T? Result { get; private set; }

    internal void Complete(T result)
    {
        Result = result;
        Complete();
    }
}
