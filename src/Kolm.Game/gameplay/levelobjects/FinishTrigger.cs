namespace Kolm;

/// <summary>The finish volume: marks the hemispheres whose solid colliders are inside it.</summary>
public sealed class FinishTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Mark(other, true);

    protected override void OnTriggerExit(Collider other) => Mark(other, false);

    private static void Mark(Collider other, bool isOnFinish)
    {
        if (other.isTrigger || HemisphereContact.Of(other) is not { } hemisphere) return;
        hemisphere.IsOnFinish = isOnFinish;
    }
}
