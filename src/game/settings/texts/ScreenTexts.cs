namespace GhostDrive.Settings;

/// <summary>
/// Every text key the screens show, so the content check can tell a table's missing keys from its stray ones.
/// A screen that shows a new text adds its key here and to every table in content/strings.
/// </summary>
public static class ScreenTexts
{
    public static readonly IReadOnlyList<string> Keys =
    [
        "language.name",
        "language.script",
        "settings.title",
        "settings.tab.general",
        "settings.tab.controls",
        "settings.sound",
        "settings.music",
        "settings.quality",
        "settings.steering",
        "settings.scheme.buttons",
        "settings.scheme.wheel",
        "settings.scheme.tilt",
        "settings.scheme.joystick",
        "settings.language",
        "settings.privacy",
        "settings.cancel",
        "settings.save",
        "quality.low",
        "quality.medium",
        "quality.high",
        "bindings.key",
        "bindings.second",
        "bindings.pad",
        "bindings.hint",
        "bindings.press.key",
        "bindings.press.pad",
        "bindings.bound",
        "bindings.taken",
        "bindings.reserved",
        "bindings.wrong.key",
        "bindings.wrong.pad",
        "bindings.cancelled",
        "bindings.reset",
        "bindings.reset.done",
        "action.SteerLeft",
        "action.SteerRight",
        "action.Throttle",
        "action.Brake",
        "action.Handbrake",
        "action.Nitro",
        "action.Camera",
        "action.Reset",
        "action.Pause",
        "pause.settings.title",
        "pause.settings.side",
        "pause.settings.left",
        "pause.settings.right",
        "pause.settings.sensitivity",
        "pause.settings.on",
        "pause.settings.off",
        "pause.settings.back",
    ];
}
