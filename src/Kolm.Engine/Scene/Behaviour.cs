namespace Kolm.Engine;

/// <summary>
/// A component with a lifecycle: the engine calls its overridden methods on the main thread in this order:
/// <see cref="Awake"/> (the first time its object is live), <see cref="OnEnable"/>, <see cref="Start"/> (before the
/// first update), then each frame <see cref="FixedUpdate"/> (per fixed step), <see cref="Update"/>,
/// <see cref="LateUpdate"/> and <see cref="OnGUI"/>; <see cref="OnDisable"/> and <see cref="OnDestroy"/> at the end.
/// </summary>
/// <remarks>An exception thrown by a lifecycle method is logged through <see cref="Debug.LogException"/> and the frame goes on.</remarks>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _running;
    internal bool _started;
    // This behaviour's index in each of the registry's phase lists, -1 where it is not in one.
    internal readonly int[] _slots = [-1, -1, -1, -1, -1];

    /// <summary>Whether the behaviour runs while its object is live; turning it off calls <see cref="OnDisable"/>.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Sets the flag of a behaviour that is not yet in a scene, without lifecycle calls.</summary>
    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>: enabled on a live object.</summary>
    public bool isActiveAndEnabled => _running;

    /// <summary>Called once, the first time the object is live (even when this behaviour is disabled).</summary>
    protected virtual void Awake() { }

    /// <summary>Called when the behaviour starts running: enabled on a live object.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once, before the behaviour's first fixed step or update.</summary>
    protected virtual void Start() { }

    /// <summary>Called every fixed step (0.02 s of game time), before the physics step.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Called once per frame.</summary>
    protected virtual void Update() { }

    /// <summary>Called once per frame after every update, routine and tween.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called when the behaviour stops running: disabled, its object deactivated, or before destruction.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called when the behaviour or its object is destroyed, if it was ever awake.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool isPaused) { }

    /// <summary>Called when the window gains (true) or loses (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Called once before the application quits.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>Called in the draw phase; the place for <see cref="GUI"/> calls.</summary>
    protected virtual void OnGUI() { }

    // Entry points for the engine: the lifecycle methods stay protected for subclasses.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnGUI() => OnGUI();
    internal void CallOnApplicationPause(bool isPaused) => OnApplicationPause(isPaused);
    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
}
