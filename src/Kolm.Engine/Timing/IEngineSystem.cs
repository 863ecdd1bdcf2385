namespace Kolm.Engine;

/// <summary>
/// A subsystem plugged into the frame loop (input, physics, tweens, UI, renderer, audio). Every method has an
/// empty default; a system implements the phases it needs. Systems run in the order they were added.
/// </summary>
/// <remarks>
/// One <see cref="GameEngine.Tick"/> runs, in order:
/// <list type="number">
/// <item><see cref="OnInput"/> (read devices);</item>
/// <item>scene and resource loading steps, then pending Start calls;</item>
/// <item>per fixed step: FixedUpdate, <see cref="OnPhysicsStep"/>, <see cref="OnContacts"/>, routines waiting for the fixed step;</item>
/// <item>Start calls, Update, due Invoke timers, routines, task continuations, <see cref="OnTweens"/>;</item>
/// <item>LateUpdate, <see cref="OnLateUpdate"/>, end-of-frame destruction;</item>
/// <item><see cref="OnDraw"/> (the world), OnGUI, <see cref="OnAfterDraw"/> (overlay, present), routines waiting for the frame end.</item>
/// </list>
/// All calls happen on the main thread.
/// </remarks>
public interface IEngineSystem
{
    /// <summary>First in the frame: sample input devices.</summary>
    void OnInput() { }

    /// <summary>After every behaviour's FixedUpdate in a fixed step: advance physics by <paramref name="fixedDeltaTime"/> seconds.</summary>
    void OnPhysicsStep(float fixedDeltaTime) { }

    /// <summary>After the physics step: deliver contact and trigger callbacks.</summary>
    void OnContacts() { }

    /// <summary>After Update, timers and routines: advance tweens.</summary>
    void OnTweens() { }

    /// <summary>After LateUpdate, before destruction: last changes of the frame (layout, audio).</summary>
    void OnLateUpdate() { }

    /// <summary>Draw the world; runs before OnGUI.</summary>
    void OnDraw() { }

    /// <summary>After OnGUI: draw the recorded overlay (<see cref="GUI.Commands"/>) and present the frame.</summary>
    void OnAfterDraw() { }
}
