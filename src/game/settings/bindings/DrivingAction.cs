namespace GhostDrive.Settings;

/// <summary>What the player can bind to a key and to a pad button, in the order the controls page lists them.</summary>
public enum DrivingAction
{
    SteerLeft,
    SteerRight,
    Throttle,
    Brake,
    Handbrake,
    Nitro,
    Camera,
    Reset,
    Pause,
}

/// <summary>Each action has two keyboard keys and one pad button.</summary>
public enum BindingSlot
{
    Key,
    SecondKey,
    Pad,
}
