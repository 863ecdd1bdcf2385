using System.Numerics;

namespace Kolm.Engine;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, as the renderer draws it: world position, diameter and colour.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    /// <summary>Diameter in world units, after the size-over-lifetime change.</summary>
    public float size;
    /// <summary>Colour with alpha, after the colour-over-lifetime change.</summary>
    public Color color;
    /// <summary>Seconds lived.</summary>
    public float age;
    /// <summary>Seconds it lives in all.</summary>
    public float lifetime;
    internal float startSize;
    internal Color startColor;
}
