using System.Numerics;

namespace Kolm;

/// <summary>A platform that carries the climber: once both cups are inside its volume it moves to its target, once, and stays there.</summary>
public sealed class LiftComponent : Behaviour
{
    private Transform _moveTarget = null!;
    private float _moveTime = 2;
    [NonSerialized] private int _hemisphereCount;
    [NonSerialized] private bool _activated;
    [NonSerialized] private Rigidbody? _rb;

    public bool Activated => _activated;

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>();
        Error.Verify(_rb != null, "Lift {0} has no rigidbody", name);
        Error.Verify(_moveTarget != null, "Lift {0} has no move target", name);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (HemisphereContact.Of(other) == null)
            return;
        _hemisphereCount++;
        if (!_activated && _hemisphereCount == 2)
        {
            _activated = true;
            Activate();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (HemisphereContact.Of(other) != null)
            _hemisphereCount--;
    }

    /// <summary>Moves the body through the physics engine to where the target is now, out-quad over the move time.</summary>
    public void Activate() => _rb!.DOMove(_moveTarget.position, _moveTime);
}
