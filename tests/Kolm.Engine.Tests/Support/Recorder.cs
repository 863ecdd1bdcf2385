using Kolm.Engine;

namespace Kolm.Engine.Tests.Support;

/// <summary>A behaviour that writes every lifecycle call into a shared journal as "name.Call".</summary>
public class Recorder : Behaviour
{
    /// <summary>Shared by every recorder; cleared for each test by <see cref="EngineTest"/>.</summary>
    public static readonly List<string> Journal = new();
    /// <summary>FixedUpdate is journalled only when set, so frame-order tests stay independent of the step count.</summary>
    public static bool RecordFixedUpdate;

    public Action<Recorder>? OnUpdate;

    private void Note(string call) => Journal.Add(name + "." + call);

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate()
    {
        if (RecordFixedUpdate) Note("FixedUpdate");
    }

    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool isPaused) => Note("Pause:" + isPaused);
    protected override void OnApplicationQuit() => Note("Quit");
}
