/*
 * Checks how Tween.Sequence places tweens, intervals and callbacks on one timeline and plays,
 * loops, completes and ends them. The tests build a sequence, advance the engine in steps of a
 * tenth of a second, then look at transforms or at a journal of time-stamped notes. Once appended,
 * a tween is driven by its sequence, and the sequence can't be extended after it has begun to
 * play.
 */
using System.Numerics;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Tweening;

public sealed class SequenceTests : EngineTest
{
    private const float Tenth = 0.1f;
    private readonly List<string> _journal = new();

    private static Transform Thing(string name = "thing") => new GameObject(name).transform;

    private void Tenths(int count) => Tick(count, Tenth);

    private void Note(string what) => _journal.Add($"{what}@{Time.time:0.0}");

    /// <summary>
    /// Tweens a captured local instead of a transform, so the start and end notes are its one
    /// visible effect.
    /// </summary>
    private Tweener Watched(string name, float duration)
    {
        var value = 0f;
        return Tween.To(() => value, v => value = v, 1, duration)
            .OnStart(() => Note(name + ".start")).OnComplete(() => Note(name + ".end"));
    }

    /// <summary>
    /// Join starts b together with a, the interval fills 1.0 to 1.5, and Insert puts d at the
    /// absolute time 0.2 without moving the rest. The first notes read 0.1 because that is the time
    /// of the first tick. Items due in the same tick are noted in timeline order, so the callback
    /// comes before c.
    /// </summary>
    [Fact]
    public void Append_join_interval_and_callback_run_in_timeline_order()
    {
        Tween.Sequence()
            .Append(Watched("a", 1))
            .Join(Watched("b", 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("callback"))
            .Append(Watched("c", 1))
            .Insert(0.2f, Watched("d", 0.1f))
            .OnComplete(() => Note("sequence.end"));
        Tenths(30);
        Assert.Equal(
            ["a.start@0.1", "b.start@0.1", "d.start@0.2", "d.end@0.3", "b.end@0.5", "a.end@1.0",
             "callback@1.5", "c.start@1.5", "c.end@2.5", "sequence.end@2.5"],
            _journal);
    }

    /// <summary>
    /// At 1.5 s the second move is halfway from 1 to 3, which is 2. Had it taken its start when it
    /// was created, at x = 0, the result would be 1.5.
    /// </summary>
    [Fact]
    public void A_chained_move_starts_from_where_the_previous_one_ended()
    {
        var t = Thing();
        Tween.Sequence()
            .Append(t.DOMoveX(1, 1).SetEase(Ease.Linear))
            .Append(t.DOMoveX(3, 1).SetEase(Ease.Linear));
        Tenths(15);
        Assert.Equal(2f, t.position.X, 3);
    }

    /// <summary>
    /// Forward takes 2 s. At 2.5 s the way back has undone half of the y move while x is still 1;
    /// at 3.5 s y is 0 and x is half undone. Both loops end at 4 s, so the last check finds the
    /// start position and a dead sequence.
    /// </summary>
    [Fact]
    public void A_yoyo_sequence_plays_its_parts_backward_on_the_way_back()
    {
        var t = Thing();
        var sequence = Tween.Sequence()
            .Append(t.DOMoveX(1, 1).SetEase(Ease.Linear))
            .Append(t.DOMoveY(1, 1).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        Tenths(25);
        Assert.Equal(new Vector3(1, 0.5f, 0), t.position, new Vector3Comparer(1e-3f));
        Tenths(10);
        Assert.Equal(new Vector3(0.5f, 0, 0), t.position, new Vector3Comparer(1e-3f));
        Tenths(10);
        Assert.Equal(Vector3.Zero, t.position, new Vector3Comparer(1e-4f));
        Assert.False(sequence.IsActive());
    }

    /// <summary>
    /// One cycle lasts 1 s. At 1.5 s the second cycle is half done, so x is 0.5 and the callback
    /// has run twice; after the third, x stays at 1.
    /// </summary>
    [Fact]
    public void A_restarting_sequence_rewinds_its_parts_and_fires_callbacks_every_cycle()
    {
        var t = Thing();
        var calls = 0;
        Tween.Sequence()
            .AppendCallback(() => calls++)
            .Append(t.DOMoveX(1, 1).SetEase(Ease.Linear))
            .SetLoops(3);
        Tenths(15);
        Assert.Equal(0.5f, t.position.X, 3);
        Assert.Equal(2, calls);
        Tenths(20);
        Assert.Equal(3, calls);
        Assert.Equal(1f, t.position.X, 4);
    }

    /// <summary>
    /// SetAutoKill(false) keeps the sequence active after completion, which Restart depends on. The
    /// punch must end at the original scale. After 0.3 of 0.6 s the turn stands at 180 degrees, and
    /// 0.4 s more runs past the end.
    /// </summary>
    [Fact]
    public void A_kept_sequence_can_be_completed_at_once_and_replayed_from_the_start()
    {
        var view = Thing("coin");
        var sequence = Tween.Sequence()
            .Append(view.DORotate(new Vector3(0, 360, 0), 0.6f, RotateMode.FastBeyond360).SetEase(Ease.Linear))
            .Join(view.DOPunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.4f, 10, 1))
            .SetAutoKill(false);
        sequence.Complete();
        Assert.True(sequence.IsActive());
        Assert.Equal(Vector3.One, view.localScale, new Vector3Comparer(1e-4f));
        sequence.Restart();
        Tenths(3);
        Assert.Equal(180f, view.eulerAngles.Y, 1);
        Tenths(4);
        Assert.True(sequence.IsComplete());
        Assert.True(sequence.IsActive());
    }

    /// <summary>
    /// Destroyed at 0.2 s, long before the 2 s timeline would end by itself, so the loss of the
    /// transform is what ends it.
    /// </summary>
    [Fact]
    public void A_sequence_dies_when_a_transform_it_moves_is_destroyed()
    {
        var t = Thing();
        var sequence = Tween.Sequence().Append(t.DOMoveX(1, 1)).AppendInterval(1);
        Tenths(2);
        Object.Destroy(t.gameObject);
        Tenths(2);
        Assert.False(sequence.IsActive());
    }

    /// <summary>
    /// Kill and Pause on the inner tween have no effect, so x still reaches 0.5 after half a
    /// second. Killing the sequence does end it.
    /// </summary>
    [Fact]
    public void A_tween_inside_a_sequence_follows_the_sequence_and_ignores_its_own_controls()
    {
        var t = Thing();
        var inner = t.DOMoveX(1, 1).SetEase(Ease.Linear);
        var sequence = Tween.Sequence().Append(inner);
        inner.Kill();
        inner.Pause();
        Tenths(5);
        Assert.Equal(0.5f, t.position.X, 3);
        Assert.True(inner.IsPlaying());
        sequence.Kill();
        Assert.False(inner.IsActive());
    }

    /// <summary>
    /// A tween belongs to one sequence at most, and an endless tween is refused as a part. One tick
    /// is enough to lock the sequence against additions.
    /// </summary>
    [Fact]
    public void A_sequence_cannot_take_a_tween_twice_or_change_once_playing()
    {
        var t = Thing();
        var inner = t.DOMoveX(1, 1);
        var sequence = Tween.Sequence().Append(inner);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(inner));
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(t.DOMoveY(1, 1).SetLoops(-1)));
        Tenths(1);
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1));
    }
}
