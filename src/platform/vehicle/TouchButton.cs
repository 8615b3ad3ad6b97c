namespace GhostDrive.Platform;

/// <summary>
/// A gas, brake, steer or handbrake button. It is pressed while a touch inside it holds it, or while code holds it
/// (nitro and boosters hold the gas button; the finish holds handbrake and steer). Code holds work even while the
/// button is hidden.
/// </summary>
public sealed class TouchButton : ScreenControl
{
    bool heldByCode;

    public bool pressed
    {
        get => heldByCode || AnyTouchInside();
        set => heldByCode = value;
    }

    /// <summary>Whether code (rather than a finger) holds the button.</summary>
    public bool heldByScript => heldByCode;
}
