namespace GhostDrive.Platform.Tests;

/// <summary>A behaviour that writes each call it receives into a shared journal, as "name.Call".</summary>
sealed class Recorder : Behaviour
{
    /// <summary>The journal that recorders created on this thread write to; set before AddComponent so Awake is caught.</summary>
    [ThreadStatic]
    static List<string>? sharedJournal;

    public static List<string> SharedJournal
    {
        get => sharedJournal ??= new();
        set => sharedJournal = value;
    }

    List<string> Journal { get; } = SharedJournal;
    public Action<Recorder>? OnUpdate { get; set; }

    void Note(string call) => Journal.Add($"{gameObject.name}.{call}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

static class HostExtensions
{
    /// <summary>A host whose frames are exactly one physics step long, so each frame runs one FixedUpdate.</summary>
    public static HeadlessHost WithPhysicsFrames(this HeadlessHost host)
    {
        host.FrameTime = 0.02;
        return host;
    }
}
