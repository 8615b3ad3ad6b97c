namespace GhostDrive.Platform;

/// <summary>A collision or trigger shape attached to an object.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports enter, stay and exit instead of colliding.</summary>
    public bool isTrigger { get; set; }
}
