namespace Kolm.Engine;

/// <summary>Holds the playing top-level tweens of one engine and advances them in its tween phase; installs itself on first use.</summary>
internal sealed class TweenRunner : IEngineSystem
{
    private static readonly EngineSystemSlot<TweenRunner> Slot = new(() => new TweenRunner());
    private readonly List<Tween> _tweens = [];

    internal static TweenRunner Current => Slot.Get();

    /// <inheritdoc/>
    public void OnTweens() => Update(Time.deltaTime, Time.unscaledDeltaTime);

    /// <summary>Number of live top-level tweens (sequences count once).</summary>
    internal int Count
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens) if (!tween.IsKilled && tween.parent is null) count++;
            return count;
        }
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>Forgets a tween that a sequence has taken over.</summary>
    internal void Remove(Tween tween) => _tweens.Remove(tween);

    /// <summary>Advances every tween by scaled or real time; tweens made meanwhile wait for the next frame.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsKilled) continue;
            if (!tween.TargetsAlive()) tween.Kill();
            else tween.Advance(tween.isIndependentUpdate ? unscaledDeltaTime : deltaTime);
        }
        _tweens.RemoveAll(t => t.IsKilled);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    internal int Kill(object target, bool complete)
    {
        var killed = 0;
        foreach (var tween in _tweens.ToArray())
        {
            if (tween.IsKilled || !ReferenceEquals(tween.target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True when a live tween targets <paramref name="target"/>.</summary>
    internal bool IsTweening(object target)
    {
        foreach (var tween in _tweens)
            if (!tween.IsKilled && ReferenceEquals(tween.target, target)) return true;
        return false;
    }

    internal void KillAll()
    {
        foreach (var tween in _tweens.ToArray()) tween.Kill();
        _tweens.Clear();
    }
}
