/*
 * Checks the partner of the cut-scene by itself: its particle effects, its animator states and its
 * blush. The constructor instantiates the shipped template, disables the DateCutScene on it and
 * keeps the CutSceneNPC with its Animator. Tests then drive the partner through SetInteger,
 * SetFloat, SetBool, TriggerFinishAnimation and TryPlayEffect, let time pass with Seconds and look
 * at the animator state or the effects found by child name.
 */
using Kolm.Engine;
using Kolm.Game.Tests.Support;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.gameplay.finish;

/// <summary>The partner of the shipped cut-scene template, its scene held back from starting.</summary>
public sealed class CutSceneNPCTests : GameTest
{
    private readonly CutSceneNPC _npc;
    private readonly Animator _animator;

    public CutSceneNPCTests()
    {
        var scene = Object.Instantiate(Resources.Load<GameObject>("LevelObjects/DateCutScene")!);
        // Disabled before any tick, so that the scene's own start cannot set parameters on the
        // partner that the tests want to set themselves.
        scene.GetComponent<DateCutScene>()!.enabled = false;
        _npc = scene.GetComponentInChildren<CutSceneNPC>()!;
        _animator = _npc.GetComponent<Animator>()!;
    }

    private ParticleEffect Effect(string name) => _npc.transform.Find(name)!.GetComponent<ParticleEffect>()!;

    /// <summary>
    /// Rounds to the nearest frame, because a plain cast would lose a whole frame whenever the
    /// division comes out just below an integer.
    /// </summary>
    private void Seconds(float seconds) => Tick((int)MathF.Round(seconds / Frame));

    [Fact]
    public void An_effect_played_by_index_runs_until_its_last_particle_is_gone()
    {
        var hearts = Effect("Hearts");
        var stops = 0;
        // Counts the stop events, so that the final assertion shows the effect ended once and did
        // not restart in the six seconds.
        hearts.stopped += _ => stops++;
        Assert.False(hearts.isPlaying);

        Assert.True(_npc.TryPlayEffect(0));
        Seconds(1);
        Assert.True(hearts.isPlaying);
        Assert.True(hearts.particleCount > 0);
        Assert.False(Effect("Confetti").isPlaying);

        Seconds(5);
        Assert.False(hearts.isPlaying);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void An_index_past_the_effects_or_a_partner_without_effects_plays_nothing()
    {
        // Index 2 is the first one past the end. TryPlayEffect answers false instead of throwing,
        // both here and for a partner that has no effects at all.
        Assert.False(_npc.TryPlayEffect(2));
        Assert.False(Effect("Hearts").isPlaying || Effect("Confetti").isPlaying);

        var bare = new GameObject("Bare partner");
        bare.AddComponent<Animator>().runtimeAnimatorController = Resources.Load<AnimatorController>("Animations/Partner");
        Assert.False(bare.AddComponent<CutSceneNPC>().TryPlayEffect(0));
    }

    [Fact]
    public void A_partner_without_an_animator_fails_when_it_is_made()
    {
        // AddComponent itself does not throw to the caller; the failure is recorded in the engine
        // log as an exception entry naming the object.
        new GameObject("No animator").AddComponent<CutSceneNPC>();

        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Exception && e.Message.Contains("CutSceneNPC No animator has no Animator"));
    }

    [Fact]
    public void The_jump_clip_throws_confetti_through_its_animation_event()
    {
        _npc.SetInteger("FinishIndex", 1);
        _npc.TriggerFinishAnimation();
        // The confetti is tied to the jump clip, not to the trigger: at 1.2 s the partner is still
        // in Notice and nothing is thrown, at 1.8 s it is in Jump and the effect runs.
        Seconds(1.2f);
        Assert.Equal("Notice", _animator.GetCurrentAnimatorStateInfo().name);
        Assert.False(Effect("Confetti").isPlaying);

        Seconds(0.6f);
        Assert.Equal("Jump", _animator.GetCurrentAnimatorStateInfo().name);
        Assert.True(Effect("Confetti").isPlaying);
    }

    [Fact]
    public void A_blush_tints_the_cheeks_and_plays_the_sparkles_until_it_clears()
    {
        var blush = _npc.GetComponent<CheekBlush>()!;
        var cheek = _npc.transform.Find("Pivot/Hips/Chest/Head/CheekL")!.GetComponent<MeshRenderer>()!;
        var shared = cheek.sharedMaterial;
        // Colour and scale are taken before the blush, to compare with afterwards. The shared
        // material must keep its colour throughout: the tint may show on this cheek but must not
        // reach other users of the material.
        var (color, scale) = (shared.color, cheek.transform.localScale);
        var sparkles = _npc.transform.Find("Pivot/Hips/Chest/Head/BlushSparkles")!.GetComponent<ParticleEffect>()!;

        _npc.SetBool("Blush", true);
        Seconds(0.5f);
        Assert.True(blush.IsBlushing);
        Assert.Equal(1, blush.Weight);
        Assert.NotEqual(color, cheek.sharedMaterial.color);
        Assert.True(cheek.sharedMaterial.color.r > 0.99f && cheek.sharedMaterial.color.g < 0.5f, "not pink");
        Assert.Equal(scale * 1.5f, cheek.transform.localScale);
        Assert.Equal(color, shared.color);
        Assert.True(sparkles.isEmitting);

        _npc.SetBool("Blush", false);
        Seconds(0.5f);
        Assert.Equal(0, blush.Weight);
        Assert.Equal(color, cheek.sharedMaterial.color);
        Assert.Equal(scale, cheek.transform.localScale);
        // Emission stops with the blush, but particles already in the air keep the effect playing,
        // so isPlaying is checked only a second later.
        Assert.False(sparkles.isEmitting);
        Seconds(1);
        Assert.False(sparkles.isPlaying);
    }

    /// <summary>
    /// The partner first plays Notice, which is over by 1.6 s. Index 3 splits by dance speed, and
    /// index 9, which has no celebration of its own, ends in the same state as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Wave")]
    [InlineData(1, 1, "Jump")]
    [InlineData(2, 1, "Shy")]
    [InlineData(3, 1, "Dance")]
    [InlineData(3, 2, "DanceFast")]
    [InlineData(4, 1, "BlowKiss")]
    [InlineData(5, 1, "Spin")]
    [InlineData(9, 1, "Wave")]
    public void After_noticing_the_climber_the_partner_celebrates_as_its_finish_index_says(int index, float danceSpeed, string state)
    {
        _npc.SetInteger("FinishIndex", index);
        _npc.SetFloat("DanceSpeed", danceSpeed);
        _npc.TriggerFinishAnimation();

        Seconds(1.6f);

        Assert.Equal(state, _animator.GetCurrentAnimatorStateInfo().name);
    }

    [Theory]
    [InlineData(0, "Idle")]
    [InlineData(1, "IdleLookAround")]
    [InlineData(2, "IdleTap")]
    public void The_idle_index_picks_the_waiting_animation(int index, string state)
    {
        _npc.SetInteger("IdleIndex", index);

        Seconds(0.5f);

        Assert.Equal(state, _animator.GetCurrentAnimatorStateInfo().name);
    }
}
