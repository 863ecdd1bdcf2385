namespace Kolm;

/// <summary>A hazard volume: any collider of a hemisphere that enters it breaks that hemisphere.</summary>
public sealed class KillZoneComponent : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => HemisphereContact.Of(other)?.Break();
}
