namespace Kolm.Engine;

/// <summary>The parts of a frame that <see cref="FrameProfiler"/> times, in the order a frame runs them.</summary>
public enum FramePhase
{
    /// <summary>Sampling the devices.</summary>
    Input,
    /// <summary>Pending operations, starts and the fixed steps: FixedUpdate, the physics step and its callbacks.</summary>
    Physics,
    /// <summary>Update, timers, routines, posted continuations and tweens.</summary>
    Update,
    /// <summary>LateUpdate, the systems after it (camera rig, skins, audio) and end-of-frame destruction.</summary>
    LateUpdate,
    /// <summary>Gathering and drawing the world.</summary>
    Render,
    /// <summary>OnGUI, the canvases and the overlay.</summary>
    UI,
    /// <summary>Handing the frame to the window (and, under a software renderer, waiting for it to be drawn).</summary>
    Present,
}
