namespace GhostDrive.Platform;

/// <summary>
/// A component with a lifecycle. The frame loop calls the virtuals; see <see cref="Engine.RunFrame"/> for their order.
/// Awake runs once when the object is first active in an activated scene, OnEnable at each activation,
/// Start once before the first Update, OnDisable at each deactivation, OnDestroy when destroyed.
/// </summary>
public abstract partial class Behaviour : Component
{
    bool enabledSelf = true;

    internal bool awoken;
    internal bool started;

    /// <summary>Active, enabled and in an activated scene: in the frame loop's lists.</summary>
    internal bool running;

    /// <summary>The frame calls this behaviour's type has code for; the script loop skips the others.</summary>
    internal FrameCalls frameCalls;

    /// <summary>Slot in the engine's list of running behaviours, or -1.</summary>
    internal int runningSlot = -1;

    /// <summary>Slot in the engine's list of behaviours with frame calls, or -1.</summary>
    internal int framedSlot = -1;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
            {
                return;
            }
            enabledSelf = value;
            RefreshLifecycle();
        }
    }

    public bool isActiveAndEnabled => running;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Runs Awake, OnEnable or OnDisable as the object's state now asks.</summary>
    internal void RefreshLifecycle()
    {
        var objectRunnable = !destroyed && gameObject.IsRunnable;
        if (objectRunnable && !awoken)
        {
            awoken = true;
            Engine.Current.Scripts.Invoke(this, ScriptCall.Awake);
            objectRunnable = !destroyed && gameObject.IsRunnable;
        }
        var shouldRun = objectRunnable && enabledSelf;
        if (shouldRun == running)
        {
            return;
        }
        var engine = Engine.Current;
        var scripts = engine.Scripts;
        running = shouldRun;
        engine.StructureChanged();
        if (shouldRun)
        {
            scripts.Register(this);
            scripts.Invoke(this, ScriptCall.OnEnable);
        }
        else
        {
            scripts.Unregister(this);
            scripts.Invoke(this, ScriptCall.OnDisable);
        }
    }
}
