namespace GhostDrive.Platform;

/// <summary>The lifecycle calls the engine makes on a behaviour outside the per-frame loops.</summary>
enum ScriptCall
{
    Awake,
    OnEnable,
    Start,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
}
