namespace Kolm.Engine;

public abstract partial class Tween
{
    /// <summary>True until the tween is killed (a nested tween: until its sequence is).</summary>
    public bool IsActive() => !Root._isKilled;

    /// <summary>True while the tween (or its sequence) is active, not paused and not finished.</summary>
    public bool IsPlaying() => IsActive() && Root._isPlaying;

    /// <summary>True once the tween has reached its end (and was not rewound since).</summary>
    public bool IsComplete() => _isComplete;

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        if (IsNested || _isKilled || _isPlaying || _isComplete) return this;
        _isPlaying = true;
        onPlay?.Invoke();
        return this;
    }

    /// <summary>Stops advancing the tween where it is.</summary>
    public Tween Pause()
    {
        if (IsNested || _isKilled || !_isPlaying) return this;
        _isPlaying = false;
        onPause?.Invoke();
        return this;
    }

    /// <summary>Pauses a playing tween or resumes a paused one.</summary>
    public Tween TogglePause() => _isPlaying ? Pause() : Play();

    /// <summary>Rewinds to the start (delay included) and plays again.</summary>
    public Tween Restart()
    {
        if (IsNested || _isKilled) return this;
        if (_rendered) GotoPosition(0);
        OnRewound();
        _delayElapsed = 0;
        _isComplete = false;
        _isPlaying = true;
        return this;
    }

    /// <summary>Back to before the first play: the next advance waits out the delay, then captures the start anew.</summary>
    private protected void Unstart()
    {
        _started = false;
        _rendered = false;
        _position = 0;
        _delayElapsed = 0;
        _isComplete = false;
        _isPlaying = true;
        OnRewound();
    }

    /// <summary>Jumps to the start and pauses there.</summary>
    public Tween Rewind()
    {
        if (IsNested || _isKilled) return this;
        if (_rendered) GotoPosition(0);
        OnRewound();
        _delayElapsed = 0;
        _isPlaying = false;
        return this;
    }

    /// <summary>Jumps to <paramref name="position"/> seconds after the delay, then plays or pauses.</summary>
    public Tween Goto(float position, bool andPlay = false)
    {
        if (IsNested || _isKilled) return this;
        _delayElapsed = delay;
        GotoPosition(Math.Max(position, 0));
        if (!_isKilled) _isPlaying = andPlay && !_isComplete;
        return this;
    }

    /// <summary>Jumps to the end, running the completion callbacks; endless loops cannot complete and are left as they are.</summary>
    public Tween Complete()
    {
        if (IsNested || _isKilled || loops < 0) return this;
        _delayElapsed = delay;
        GotoPosition(FullDuration);
        return this;
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (IsNested || _isKilled) return;
        if (complete) Complete();
        if (_isKilled) return;
        _isKilled = true;
        _isPlaying = false;
        onKill?.Invoke();
    }
}
