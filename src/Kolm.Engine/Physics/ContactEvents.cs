namespace Kolm.Engine;

/// <summary>
/// Calls the trigger and collision methods of the behaviours on a receiving collider's object and, when it differs,
/// on the object of the collider's rigidbody.
/// </summary>
/// <remarks>
/// Objects that are inactive or destroyed get nothing; disabled behaviours on live objects are called too, so they
/// can enable themselves in response. An exception in one call is logged and the others still run.
/// </remarks>
internal static class ContactEvents
{
    internal static void Trigger(ContactPhase phase, Collider receiver, Collider other) => Send(receiver, phase, other, null);

    internal static void Collision(ContactPhase phase, Collider receiver, Collision collision) =>
        Send(receiver, phase, collision.collider, collision);

    private static void Send(Collider receiver, ContactPhase phase, Collider other, Collision? collision)
    {
        var own = receiver._gameObject;
        var bodyObject = receiver.AttachedTo?._gameObject;
        if (own is { IsLive: true }) SendTo(own, phase, other, collision);
        if (bodyObject is { IsLive: true } && bodyObject != own) SendTo(bodyObject, phase, other, collision);
    }

    private static void SendTo(GameObject go, ContactPhase phase, Collider other, Collision? collision)
    {
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed || b._destroyRequested) continue;
            try
            {
                Call(b, phase, other, collision);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private static void Call(Behaviour b, ContactPhase phase, Collider other, Collision? collision)
    {
        if (collision is null)
        {
            if (phase == ContactPhase.Enter) b.CallOnTriggerEnter(other);
            else if (phase == ContactPhase.Stay) b.CallOnTriggerStay(other);
            else b.CallOnTriggerExit(other);
        }
        else if (phase == ContactPhase.Enter) b.CallOnCollisionEnter(collision);
        else if (phase == ContactPhase.Stay) b.CallOnCollisionStay(collision);
        else b.CallOnCollisionExit(collision);
    }
}
