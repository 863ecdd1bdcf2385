namespace Kolm;

/// <summary>How every zone recognises the climber: a collider whose attached rigid body carries a hemisphere.</summary>
public static class HemisphereContact
{
    public static HemisphereController? Of(Collider other) =>
        other.attachedRigidbody is { } body ? body.GetComponent<HemisphereController>() : null;
}
