namespace Kolm.Engine;

public abstract partial class Behaviour
{
    /// <summary>Called after a fixed step when a collider of this object (or of its rigidbody) starts overlapping a trigger, or this trigger is entered; <paramref name="other"/> is the other collider.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Called after every fixed step while the overlap that <see cref="OnTriggerEnter"/> reported lasts.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>Called after the fixed step in which the overlap ends, or in which the other collider left the world.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>Called after a fixed step when a collider of this object (or of its rigidbody) starts touching another.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Called after every fixed step while the contact lasts.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>Called after the fixed step in which the contact ends.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    // Entry points for the physics: the contact methods stay protected for subclasses.
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);
}
