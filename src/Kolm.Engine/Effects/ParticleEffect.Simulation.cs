/*
 * Steps the live particles forward and emits new ones, once per LateUpdate through Simulate. A
 * step carries particles along with the transform, ages and moves them, then emits, and calls
 * Finish once emission is over and the list is empty. Play must come first: it seeds the random
 * numbers, resets the clock and records the matrix that the next step compares against.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Kolm.Engine;

public sealed partial class ParticleEffect
{
    static readonly Vector3 StandardGravity = new(0, -9.81f, 0);

    [NonSerialized] readonly List<Particle> _particles = new();
    [NonSerialized] readonly List<ParticleBurst> _burstsPassed = new();
    [NonSerialized] readonly SeededRandom _random = new(1);
    [NonSerialized] float _time;
    /// <summary>
    /// Fraction of a particle still owed, carried between steps: at rate 10 and steps of 0.02 s
    /// each step adds 0.2, so about every fifth step emits one.
    /// </summary>
    [NonSerialized] float _emitDebt;
    [NonSerialized] bool _fresh;
    [NonSerialized] bool _emitting;
    [NonSerialized] bool _playing;
    [NonSerialized] Matrix4x4 _lastMatrix = Matrix4x4.Identity;

    /// <summary>Emits <paramref name="count"/> particles at once (also when not playing; they live but do not make the effect play).</summary>
    public void Emit(int count)
    {
        // Particles beyond the cap are dropped, not queued, because EmitFor has already taken them
        // off the debt.
        for (var i = 0; i < count && _particles.Count < _maxParticles; i++) _particles.Add(NewParticle());
    }

    /// <summary>Advances the effect by <paramref name="seconds"/>: moves and ages particles, emits, and reports the stop.</summary>
    public void Simulate(float seconds)
    {
        if (!_playing) return;
        FollowTransform();
        // Ageing before emitting frees the places of expired particles under the cap, and leaves
        // new particles unmoved until the next step.
        Age(seconds);
        if (_emitting) EmitFor(seconds);
        if (!_emitting && _particles.Count == 0) Finish();
    }

    void FollowTransform()
    {
        var matrix = transform.localToWorldMatrix;
        if (!_simulateInWorldSpace && matrix != _lastMatrix && Matrix4x4.Invert(_lastMatrix, out var inverse))
        {
            // Takes a point from world space into the old local space and out through the new
            // matrix: if the effect moves from x = 2 to x = 5, a particle at x = 3 lands at x = 6.
            var delta = inverse * matrix;
            foreach (ref var p in CollectionsMarshal.AsSpan(_particles))
            {
                p.position = Vector3.Transform(p.position, delta);
                p.velocity = Vector3.TransformNormal(p.velocity, delta);
            }
        }
        _lastMatrix = matrix;
    }

    void Age(float seconds)
    {
        // Compacted in place, keeping the order: a filter closure over this frame's seconds would be made every frame.
        var kept = 0;
        // Survivors end the step with age below lifetime, so the life fraction computed below
        // stays under 1.
        for (var i = 0; i < _particles.Count; i++)
            if (_particles[i].age + seconds < _particles[i].lifetime)
                _particles[kept++] = _particles[i];
        _particles.RemoveRange(kept, _particles.Count - kept);
        var gravity = StandardGravity * _gravityModifier * seconds;
        foreach (ref var p in CollectionsMarshal.AsSpan(_particles))
        {
            p.age += seconds;
            p.velocity += gravity;
            p.position += p.velocity * seconds;
            var life = p.age / p.lifetime;
            // With endSize 0.5, a particle of start size 0.2 halfway through its life measures 0.2
            // * 0.75 = 0.15.
            p.size = p.startSize * (1 + (_endSize - 1) * life);
            var tint = Color.Lerp(Color.white, _endColor, life);
            p.color = new Color(p.startColor.r * tint.r, p.startColor.g * tint.g, p.startColor.b * tint.b, p.startColor.a * tint.a);
        }
    }

    void EmitFor(float seconds)
    {
        var from = _time;
        // Without loop the last step is cut at the duration: from 0.95 with a 0.1 s step and
        // duration 1, only 0.05 s of emission counts.
        var to = _loop ? from + seconds : MathF.Min(from + seconds, _duration);
        _time = from + seconds;
        Emit(BurstsBetween(from, to));
        _emitDebt += _emissionRate * (to - from);
        var whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
        _fresh = false;
        if (!_loop && _time >= _duration) _emitting = false;
    }

    /// <summary>How many burst particles fall between <paramref name="from"/> and <paramref name="to"/> seconds, each burst once per cycle.</summary>
    int BurstsBetween(float from, float to)
    {
        _burstsPassed.Clear();
        CycleSpan.Passed(_bursts, b => b.time, from, to, _duration, _loop, _fresh, _burstsPassed);
        var count = 0;
        foreach (var burst in _burstsPassed) count += burst.count;
        _burstsPassed.Clear();
        return count;
    }

    /// <summary>
    /// The order of the random draws (shape, size, colour, speed, lifetime) decides what a given
    /// seed produces; reordering them changes seeded effects. The lifetime floor keeps Age from
    /// dividing by zero.
    /// </summary>
    Particle NewParticle()
    {
        var (offset, direction) = _shape switch
        {
            EmissionShape.Sphere => SpherePoint(),
            EmissionShape.Cone => ConePoint(),
            _ => (Vector3.Zero, UnitSphere()),
        };
        var size = _startSize.Pick(_random);
        var color = _startColor.Pick(_random);
        return new Particle
        {
            position = transform.TransformPoint(offset),
            velocity = transform.TransformDirection(direction) * _startSpeed.Pick(_random),
            lifetime = MathF.Max(1e-3f, _startLifetime.Pick(_random)),
            size = size,
            startSize = size,
            color = color,
            startColor = color,
        };
    }

    (Vector3, Vector3) SpherePoint()
    {
        var direction = UnitSphere();
        // The cube root spreads points evenly through the ball's volume; a plain draw would crowd
        // the centre.
        return (direction * _shapeRadius * MathF.Cbrt(_random.NextSingle()), direction);
    }

    (Vector3, Vector3) ConePoint()
    {
        var around = _random.NextSingle() * MathF.Tau;
        // The square root spreads points evenly over the disc's area: a draw of 0.25 lands at half
        // the radius.
        var disc = MathF.Sqrt(_random.NextSingle()) * _shapeRadius;
        var tilt = _random.NextSingle() * _shapeAngle * MathF.PI / 180;
        var (sin, cos) = MathF.SinCos(around);
        var offset = new Vector3(cos * disc, 0, sin * disc);
        var direction = new Vector3(cos * MathF.Sin(tilt), MathF.Cos(tilt), sin * MathF.Sin(tilt));
        return (offset, direction);
    }

    Vector3 UnitSphere()
    {
        // Evenly drawn heights give evenly spread directions, since equal slices of a sphere's
        // height have equal surface area.
        var z = _random.NextSingle() * 2 - 1;
        var (sin, cos) = MathF.SinCos(_random.NextSingle() * MathF.Tau);
        var r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * cos, r * sin, z);
    }
}
