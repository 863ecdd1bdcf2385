namespace Kolm.Engine.Tests.Physics;

/// <summary>Records the trigger and collision calls its object gets, as "trigger.enter:other" and the like; stays are counted apart.</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<string> Calls = new();
    public readonly List<Touch> Collisions = new();
    public int TriggerStays;
    public int CollisionStays;

    protected override void OnTriggerEnter(Collider other) => Calls.Add("trigger.enter:" + other.name);
    protected override void OnTriggerStay(Collider other) => TriggerStays++;
    protected override void OnTriggerExit(Collider other) => Calls.Add("trigger.exit:" + other.name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Calls.Add("collision.enter:" + collision.collider.name);
        Collisions.Add(new Touch(collision.rigidbody, collision.contacts.ToArray()));
    }

    protected override void OnCollisionStay(Collision collision) => CollisionStays++;
    protected override void OnCollisionExit(Collision collision) => Calls.Add("collision.exit:" + collision.collider.name);

    /// <summary>A copy of what an entered collision carried: the engine reuses the collision after the call.</summary>
    public sealed record Touch(Rigidbody? Rigidbody, ContactPoint[] Contacts);
}
