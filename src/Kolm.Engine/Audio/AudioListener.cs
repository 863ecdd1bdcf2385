namespace Kolm.Engine;

/// <summary>The ears of the scene: while no listener is enabled on a live object every source plays unheard.</summary>
public sealed class AudioListener : Behaviour
{
    /// <inheritdoc/>
    protected override void OnEnable() => AudioRegistry.Current.Listeners++;

    /// <inheritdoc/>
    protected override void OnDisable() => AudioRegistry.Current.Listeners--;
}
