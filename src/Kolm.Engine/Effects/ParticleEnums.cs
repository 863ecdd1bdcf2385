namespace Kolm.Engine;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmissionShape
{
    /// <summary>From the effect's position, in every direction.</summary>
    Point,
    /// <summary>From inside a ball of the shape radius, outward in every direction.</summary>
    Sphere,
    /// <summary>From a disc of the shape radius, within the shape angle of the effect's local up (+Y).</summary>
    Cone,
}

/// <summary>What an effect does once it has stopped: all emission over and every particle gone.</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>Deactivates the effect's object.</summary>
    Disable,
    /// <summary>Destroys the effect's object.</summary>
    Destroy,
    /// <summary>Sends the message "OnParticleEffectStopped" to the behaviours of the effect's object.</summary>
    Callback,
}

/// <summary>How the renderer draws the particles.</summary>
public enum ParticleRenderMode
{
    /// <summary>Flat camera-facing squares with a round soft edge.</summary>
    Billboard,
    /// <summary>Small low-poly spheres.</summary>
    Sphere,
}
