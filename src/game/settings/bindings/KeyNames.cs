using GhostDrive.Platform;

namespace GhostDrive.Settings;

/// <summary>How a key or pad button is written on the controls page: short, the way keycaps and pads print them.</summary>
public static class KeyNames
{
    /// <summary>An action's keyboard keys as a hint writes them ("N / Shift"), the unbound one left out.</summary>
    public static string KeysOf(ControlBindings bindings, DrivingAction action)
    {
        var (first, second) = (bindings[action, BindingSlot.Key], bindings[action, BindingSlot.SecondKey]);
        return first == Key.None || second == Key.None ? Of(first == Key.None ? second : first) : Of(first) + " / " + Of(second);
    }

    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.LeftArrow => "\u2190",
        Key.RightArrow => "\u2192",
        Key.UpArrow => "\u2191",
        Key.DownArrow => "\u2193",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.GamepadA => "(A)",
        Key.GamepadB => "(B)",
        Key.GamepadX => "(X)",
        Key.GamepadY => "(Y)",
        Key.GamepadLeftShoulder => "LB",
        Key.GamepadRightShoulder => "RB",
        Key.GamepadBack => "Back",
        Key.GamepadStart => "Start",
        Key.GamepadDpadUp => "D-pad \u2191",
        Key.GamepadDpadDown => "D-pad \u2193",
        Key.GamepadDpadLeft => "D-pad \u2190",
        Key.GamepadDpadRight => "D-pad \u2192",
        _ => key.ToString(),
    };
}
