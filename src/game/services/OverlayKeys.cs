using GhostDrive.Platform;
using GhostDrive.Services.Networks;

namespace GhostDrive.Services;

/// <summary>
/// The services' windows that open over any screen (an ad, the rate dialog) answer the keys and the pad as their
/// buttons do, and have them to themselves while they are up and in the frame they close: the screens under them
/// leave those keys alone, as a finger on such a window never reaches the buttons it covers.
/// </summary>
public static class OverlayKeys
{
    public static readonly Key[] Confirm = [Key.Enter, Key.Space, Key.GamepadA];
    public static readonly Key[] Back = [Key.Escape, Key.GamepadB, Key.GamepadBack];

    public static bool Held => AdOverlay.HoldsKeys || RateUs.HoldsKeys;

    public static bool AnyDown(Key[] keys)
    {
        foreach (var key in keys)
        {
            if (Input.GetKeyDown(key))
            {
                return true;
            }
        }
        return false;
    }
}
