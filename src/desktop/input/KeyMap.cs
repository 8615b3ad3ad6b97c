/*
 * Pairs the game's keys, gamepad buttons and axes with raylib's codes, in tables built once when
 * the class is first used. WindowInput.Poll walks the pair tables to ask raylib what is held, and
 * goes the other way through KeyOf for key presses taken from raylib's queue. Both directions come
 * from the same keyboard pairs, so a key added there is seen by both. Axis readings also pass
 * through AxisValue, which rescales only the triggers.
 */
using GhostDrive.Platform;
using Raylib_cs;
using GamepadAxis = GhostDrive.Platform.GamepadAxis;

namespace GhostDrive.Desktop;

/// <summary>
/// The game's keys and gamepad controls, and the raylib codes that report them. The tables are plain arrays, read by
/// index: the library's generic lists and dictionaries over these value types would each be compiled while the first
/// frame waits.
/// </summary>
static class KeyMap
{
    /// <summary>
    /// A game key may stand in several pairs, as Enter does for the main and keypad keys, so a
    /// reader must combine their states with OR; plain assignment would let the last pair win.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Code)[] Keyboard = BuildKeyboard();

    /// <summary>
    /// Must stay below Keyboard: static fields are initialised in textual order, and BuildByCode
    /// would otherwise walk a null array.
    /// </summary>
    static readonly Key[] byCode = BuildByCode();

    /// <summary>
    /// The shoulders are raylib's Trigger1 buttons; the analogue triggers are read through Axes.
    /// </summary>
    public static readonly (Key Key, GamepadButton Button)[] Gamepad =
    [
        (Key.GamepadA, GamepadButton.RightFaceDown),
        (Key.GamepadB, GamepadButton.RightFaceRight),
        (Key.GamepadX, GamepadButton.RightFaceLeft),
        (Key.GamepadY, GamepadButton.RightFaceUp),
        (Key.GamepadLeftShoulder, GamepadButton.LeftTrigger1),
        (Key.GamepadRightShoulder, GamepadButton.RightTrigger1),
        (Key.GamepadBack, GamepadButton.MiddleLeft),
        (Key.GamepadStart, GamepadButton.MiddleRight),
        (Key.GamepadDpadUp, GamepadButton.LeftFaceUp),
        (Key.GamepadDpadDown, GamepadButton.LeftFaceDown),
        (Key.GamepadDpadLeft, GamepadButton.LeftFaceLeft),
        (Key.GamepadDpadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Poll sends each reading through AxisValue: a raw 0 stays 0 for a stick but becomes (0 + 1) /
    /// 2 = 0.5 for a trigger.
    /// </summary>
    public static readonly (GamepadAxis Axis, Raylib_cs.GamepadAxis Code)[] Axes =
    [
        (GamepadAxis.LeftX, Raylib_cs.GamepadAxis.LeftX),
        (GamepadAxis.LeftY, Raylib_cs.GamepadAxis.LeftY),
        (GamepadAxis.RightX, Raylib_cs.GamepadAxis.RightX),
        (GamepadAxis.RightY, Raylib_cs.GamepadAxis.RightY),
        (GamepadAxis.LeftTrigger, Raylib_cs.GamepadAxis.LeftTrigger),
        (GamepadAxis.RightTrigger, Raylib_cs.GamepadAxis.RightTrigger),
    ];

    /// <summary>Raylib reports triggers from -1 (released) to 1 (pulled); the game reads 0 to 1.</summary>
    public static float AxisValue(GamepadAxis axis, float raw)
        => axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? (raw + 1f) / 2f : raw;

    /// <summary>The game's key for a raylib key code, <see cref="Key.None"/> for a code it does not know.</summary>
    public static Key KeyOf(KeyboardKey code) => (uint)code < (uint)byCode.Length ? byCode[(int)code] : Key.None;

    static (Key, KeyboardKey)[] BuildKeyboard()
    {
        (Key, KeyboardKey)[] named =
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown), (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.Enter, KeyboardKey.KpEnter),
        ];
        // The sizes must match the three loops below: too small throws, too large leaves default
        // pairs at the end.
        var map = new (Key, KeyboardKey)[26 + 10 + 12 + named.Length];
        var next = 0;
        for (var i = 0; i < 26; i++)
        {
            // Adding i works only while both enums number these keys consecutively in the same
            // order; i = 2 gives C on both sides.
            map[next++] = (Key.A + i, KeyboardKey.A + i);
        }
        for (var i = 0; i < 10; i++)
        {
            map[next++] = (Key.Alpha0 + i, KeyboardKey.Zero + i);
        }
        for (var i = 0; i < 12; i++)
        {
            map[next++] = (Key.F1 + i, KeyboardKey.F1 + i);
        }
        // By now next is 48, just past the letters, digits and function keys.
        named.CopyTo(map, next);
        return map;
    }

    static Key[] BuildByCode()
    {
        var highest = 0;
        foreach (var (_, code) in Keyboard)
        {
            highest = Math.Max(highest, (int)code);
        }
        // One more than the highest code, so that code is itself a valid index. Gaps between codes
        // keep Key's zero value.
        var keys = new Key[highest + 1];
        foreach (var (key, code) in Keyboard)
        {
            keys[(int)code] = key;
        }
        return keys;
    }
}
