using System.Runtime.CompilerServices;

namespace Kolm.Engine;

/// <summary>A load or unload carried out over later frames. Yield it from a routine or <c>await</c> it to wait for its end.</summary>
public abstract class AsyncOperation : YieldInstruction
{
    private protected readonly TaskCompletionSource<Object?> _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Action<AsyncOperation>? _completed;

    private protected AsyncOperation() => CreatedFrame = GameEngine.Current.Clock.FrameCount;

    internal int CreatedFrame { get; }

    /// <summary>Progress from 0 to 1; a scene load stops at 0.9 while <see cref="allowSceneActivation"/> is false.</summary>
    public float progress { get; private protected set; }

    /// <summary>True once the operation has finished (or failed).</summary>
    public bool isDone { get; private set; }

    /// <summary>For scene loads: false holds the scene back at progress 0.9 until set to true.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised on the main thread when the operation finishes; a handler added afterwards runs at once.</summary>
    public event Action<AsyncOperation>? completed
    {
        add
        {
            if (isDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>A task that completes with the operation (faulted when it failed).</summary>
    public Task Task => _completion.Task;

    /// <summary>Lets <c>await operation</c> wait for the end.</summary>
    public TaskAwaiter GetAwaiter() => ((Task)_completion.Task).GetAwaiter();

    /// <summary>Advances by one frame; true when finished.</summary>
    internal abstract bool Step();

    private protected void Complete(Object? result)
    {
        progress = 1;
        isDone = true;
        _completion.TrySetResult(result);
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }

    /// <summary>Ends the operation with <paramref name="error"/>, which is logged; awaiting it throws.</summary>
    internal void Fail(Exception error)
    {
        isDone = true;
        Debug.LogException(error);
        _completion.TrySetException(error);
        // Logged above already: reading the exception keeps the finaliser from reporting it a second time.
        _ = _completion.Task.Exception;
        _completed = null;
    }
}
