namespace Kolm;

/// <summary>A pooled particle effect that goes back to its pool when it stops.</summary>
public sealed class ReleasingParticle : Behaviour
{
    protected override void Awake()
    {
        var effect = GetComponent<ParticleEffect>();
        Error.Verify(effect != null, "Releasing particle {0} has no particle effect", name);
        effect.stopAction = ParticleStopAction.Callback;
    }

    private void OnParticleEffectStopped() => Assets.Release(gameObject);
}
