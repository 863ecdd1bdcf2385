namespace Kolm.Engine;

/// <summary>
/// Runs the camera rig after every LateUpdate: each running brain updates the running virtual cameras and places its
/// camera. Installs itself in the engine when the first virtual camera or brain starts running.
/// </summary>
internal sealed class CameraRigSystem : IEngineSystem
{
    static readonly EngineSystemSlot<CameraRigSystem> Slot = new(() => new CameraRigSystem());

    readonly List<VirtualCamera> _cameras = new();
    readonly List<CameraBrain> _brains = new();

    public static CameraRigSystem Current => Slot.Get();

    /// <summary>Running virtual cameras in the order they started running.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    public void Add(VirtualCamera camera) => _cameras.Add(camera);
    public void Remove(VirtualCamera camera) => _cameras.Remove(camera);
    public void Add(CameraBrain brain) => _brains.Add(brain);
    public void Remove(CameraBrain brain) => _brains.Remove(brain);

    // The brains one pass walks: a copy, since an update may start or stop one; reused every frame.
    readonly List<CameraBrain> _pass = new();

    public void OnLateUpdate()
    {
        _pass.Clear();
        _pass.AddRange(_brains);
        foreach (var brain in _pass)
            try { brain.UpdateRig(); }
            catch (Exception e) { Debug.LogException(e); }
        _pass.Clear();
    }
}
