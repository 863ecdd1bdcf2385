/*
 * Checks the life of a ParticleEffect: emission by rate and by burst, ageing, stopping and the
 * reports of a stop. Tests configure an effect through Effect, which starts it on activation, and
 * move time on with Tick in steps of 0.05 s. They then read particleCount, the particles
 * themselves and the playing state. StopListener sits on the effect's object to count the stop
 * message, as opposed to the stopped event.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Effects;

/// <summary>Counts the stop messages of a particle effect on its object.</summary>
public sealed class StopListener : Behaviour
{
    /// <summary>
    /// Raised by the message method below, which no code here calls: the engine finds it by name,
    /// and only for the Callback stop action.
    /// </summary>
    public int Calls;
    void OnParticleEffectStopped() => Calls++;
}

public sealed class ParticleEffectTests : EngineTest
{
    const float Step = 0.05f;

    static ParticleEffect Effect(Action<ParticleEffect> setUp)
    {
        var go = new GameObject("Sparks");
        // The object stays inactive until it is set up, so the effect starts with the test's
        // settings and not with its defaults.
        go.SetActive(false);
        var effect = go.AddComponent<ParticleEffect>();
        // A fixed seed makes runs repeatable.
        effect.randomSeed = 7;
        setUp(effect);
        go.SetActive(true);
        return effect;
    }

    [Theory]
    [InlineData(ParticleStopAction.None)]
    [InlineData(ParticleStopAction.Callback)]
    [InlineData(ParticleStopAction.Disable)]
    [InlineData(ParticleStopAction.Destroy)]
    public void An_effect_without_loop_stops_after_its_duration_and_last_particle_and_reports_once(ParticleStopAction action)
    {
        var effect = Effect(e =>
        {
            (e.loop, e.duration, e.startLifetime, e.emissionRate) = (false, 1, FloatRange.Constant(0.5f), 20);
            e.stopAction = action;
        });
        var listener = effect.gameObject.AddComponent<StopListener>();
        var reports = 0;
        effect.stopped += _ => reports++;

        // At 1.05 s emission is over, but particles born late in the first second live up to 0.5 s
        // longer, so the effect still counts as playing. No more than 20 per second for 1 s can be
        // there.
        Tick(21, Step);
        Assert.True(effect.isPlaying);
        Assert.False(effect.isEmitting);
        Assert.InRange(effect.particleCount, 1, 20);
        // At 1.55 s the last particle is gone and the effect stops. The ten frames after that
        // would reveal a second report.
        Tick(10, Step);
        Tick(10, Step);

        Assert.Equal(1, reports);
        Assert.False(effect.isPlaying);
        Assert.Equal(action == ParticleStopAction.Callback ? 1 : 0, listener.Calls);
        // Only Disable clears activeSelf; a destroyed object still reads as active.
        Assert.Equal(action != ParticleStopAction.Disable, effect.gameObject.activeSelf);
        Assert.Equal(action == ParticleStopAction.Destroy, effect.gameObject.IsDestroyed);
    }

    [Fact]
    public void Bursts_emit_their_counts_once_per_cycle()
    {
        var effect = Effect(e =>
        {
            (e.duration, e.emissionRate, e.startLifetime) = (1, 0, FloatRange.Constant(100));
            e.bursts = [new ParticleBurst(0, 5), new ParticleBurst(0.5f, 3)];
        });
        Tick(1, Step);
        Assert.Equal(5, effect.particleCount);
        // At 0.55 s the second burst has joined the first: 5 + 3. Ten frames later, at 1.05 s, the
        // next cycle has added another 5.
        Tick(10, Step);
        Assert.Equal(8, effect.particleCount);
        Tick(10, Step);
        Assert.Equal(13, effect.particleCount);
        // 55 frames are 2.75 s, in the third cycle and past its burst at 0.5 s, so three full sets
        // have been emitted.
        Tick(34, Step);
        Assert.Equal(3 * 8, effect.particleCount);
    }

    [Fact]
    public void A_one_shot_burst_of_no_duration_emits_once_and_stops_when_its_particles_die()
    {
        var effect = Effect(e =>
        {
            (e.loop, e.duration, e.emissionRate, e.startLifetime) = (false, 0, 0, FloatRange.Constant(0.3f));
            e.bursts = [new ParticleBurst(0, 12)];
        });
        Tick(1, Step);
        Assert.Equal(12, effect.particleCount);
        Tick(10, Step);
        Assert.Equal(0, effect.particleCount);
        Assert.False(effect.isPlaying);
    }

    [Fact]
    public void Stopping_lets_particles_live_out_and_stopping_with_clear_reports_at_once()
    {
        var effect = Effect(e => (e.emissionRate, e.startLifetime) = (40, FloatRange.Constant(0.5f)));
        var reports = 0;
        effect.stopped += _ => reports++;
        Tick(10, Step);
        effect.Stop();
        // Stop without clear only ends emission; the effect plays on until its last particle has
        // died.
        Assert.True(effect.isPlaying);
        var alive = effect.particleCount;
        Tick(1, Step);
        Assert.InRange(effect.particleCount, 1, alive);
        // 0.55 s after Stop, longer than the lifetime of 0.5 s, so the last particle is gone.
        Tick(10, Step);
        Assert.Equal(1, reports);

        effect.Play();
        // A second Play in a row must not disturb the first. The time below is 5 · 0.05 = 0.25 s,
        // so it also started from zero again after the stop.
        effect.Play();
        Tick(5, Step);
        Assert.InRange(effect.time, 0.24f, 0.26f);
        effect.Stop(clear: true);
        // Clearing leaves nothing to wait for, so the report comes inside the call, without a
        // Tick.
        Assert.Equal(2, reports);
        Assert.Equal(0, effect.particleCount);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_shrink_and_fade_over_their_life()
    {
        var effect = Effect(e =>
        {
            (e.emissionRate, e.startSpeed, e.startLifetime, e.gravityModifier) = (0, FloatRange.Constant(0), FloatRange.Constant(2), 1);
            (e.startSize, e.endSize, e.endColor) = (FloatRange.Constant(1), 0, Color.white.WithAlpha(0));
        });
        effect.transform.position = new Vector3(0, 10, 0);
        effect.Emit(1);
        // One second, half of the particle's life.
        Tick(20, Step);
        var p = Assert.Single(effect.particles);
        // Exact free fall for 1 s is 9.81 / 2 ≈ 4.9 units. The margins allow for the error of
        // moving in 20 separate steps.
        Assert.InRange(p.position.Y, 10 - 9.81f * 0.5f * 1.1f, 10 - 9.81f * 0.5f * 0.95f);
        // Size runs from 1 to 0 and alpha likewise, so both read 0.5 at half life.
        Assert.Equal(0.5f, p.size, 3);
        Assert.Equal(0.5f, p.color.a, 3);
    }

    [Fact]
    public void Local_particles_move_with_the_effect_and_world_particles_stay_behind()
    {
        // No speed and a point shape keep the particles at the spot where they were emitted, so
        // only the move of the effect can shift them.
        var local = Effect(e => (e.emissionRate, e.startSpeed, e.shape, e.simulateInWorldSpace) = (0, FloatRange.Constant(0), EmissionShape.Point, false));
        var world = Effect(e => (e.emissionRate, e.startSpeed, e.shape) = (0, FloatRange.Constant(0), EmissionShape.Point));
        local.Emit(1);
        world.Emit(1);
        Tick(1, Step);
        local.transform.position = world.transform.position = new Vector3(3, 0, 0);
        Tick(1, Step);
        // Positions read in world space in both modes: the local particle has followed the effect
        // to X 3, the other is still at 0.
        Assert.Equal(3, local.particles[0].position.X, 4);
        Assert.Equal(0, world.particles[0].position.X, 4);
    }

    [Fact]
    public void Emission_holds_at_the_particle_limit()
    {
        var effect = Effect(e => (e.emissionRate, e.maxParticles, e.startLifetime) = (1000, 25, FloatRange.Constant(10)));
        Tick(10, Step);
        // At 1000 per second, half a second would give 500 particles. None has died yet, so the
        // limit alone holds the count at 25.
        Assert.Equal(25, effect.particleCount);
    }
}
