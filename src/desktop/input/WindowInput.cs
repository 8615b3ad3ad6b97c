using System.Numerics;
using System.Text;
using GhostDrive.Platform;
using Raylib_cs;

namespace GhostDrive.Desktop;

/// <summary>
/// Reads the window's keyboard, mouse, touch screen and first gamepad. The left mouse button acts as finger 0;
/// real touches (on a touch screen) come in with their own ids. A window without focus reports nothing held,
/// so keys and fingers are let go when the player switches away.
/// </summary>
/// <param name="presses">The left button's presses as the display reports them, where it can; without them a click
/// shorter than a frame goes unseen.</param>
sealed class WindowInput(MousePresses? presses) : IInputSource
{
    const int MouseFinger = 0;
    const int TouchFingerBase = 1;
    const int Gamepad = 0;

    static readonly Vector2 Outside = new(-1, -1);

    readonly StringBuilder typed = new();
    readonly List<RawPointer> lastDown = new();

    public void Poll(RawInput frame)
    {
        frame.HoverPosition = Raylib.GetMousePosition();
        var pressed = presses?.Take() > 0;
        if (!Raylib.IsWindowFocused())
        {
            DrainTyping();
            LetGo(frame);
            return;
        }
        for (var i = 0; i < KeyMap.Keyboard.Length; i++)
        {
            var (key, code) = KeyMap.Keyboard[i];
            frame[key] |= Raylib.IsKeyDown(code);
        }
        // A tap shorter than a frame is down and up again before the frame looks: it still counts for this frame.
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (KeyMap.KeyOf(code) is var key and not Key.None)
            {
                frame[key] = true;
            }
        }
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            for (var i = 0; i < KeyMap.Gamepad.Length; i++)
            {
                var (key, button) = KeyMap.Gamepad[i];
                frame[key] |= Raylib.IsGamepadButtonDown(Gamepad, button);
            }
            for (var i = 0; i < KeyMap.Axes.Length; i++)
            {
                var (axis, code) = KeyMap.Axes[i];
                frame.SetAxis(axis, KeyMap.AxisValue(axis, Raylib.GetGamepadAxisMovement(Gamepad, code)));
            }
        }
        ReadPointers(frame, pressed && Raylib.IsCursorOnScreen());
        frame.Scroll = Raylib.GetMouseWheelMove();
        lastDown.Clear();
        lastDown.AddRange(frame.Pointers);
        frame.TypedText = DrainTyping();
    }

    /// <summary>
    /// Fingers that were down when the focus went move outside the window for a frame before they lift,
    /// so switching away never clicks the button under them.
    /// </summary>
    void LetGo(RawInput frame)
    {
        foreach (var pointer in lastDown)
        {
            frame.Pointers.Add(pointer with { Position = Outside });
        }
        lastDown.Clear();
    }

    void ReadPointers(RawInput frame, bool pressed)
    {
        var touches = Raylib.GetTouchPointCount();
        // On a desktop the first touch point mirrors the mouse; more than one means a real touch screen.
        if (touches > 1)
        {
            for (var i = 0; i < Math.Min(touches, RawInput.MaxPointers); i++)
            {
                frame.Pointers.Add(new RawPointer(TouchFingerBase + Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
            }
            return;
        }
        if (MouseFingerDown(Raylib.IsMouseButtonDown(MouseButton.Left), pressed, lastDown.Exists(p => p.Id == MouseFinger)))
        {
            frame.Pointers.Add(new RawPointer(MouseFinger, Raylib.GetMousePosition()));
        }
    }

    /// <summary>
    /// The mouse's finger is down while the button is held, and for one frame after a press that came and went between
    /// two looks, so that the press is clicked once the finger lifts. A press seen while the finger was down a frame
    /// ago is that same press, seen by the display a moment later than by the window: it is not pressed again.
    /// </summary>
    internal static bool MouseFingerDown(bool held, bool pressed, bool wasDown) => held || (pressed && !wasDown);

    /// <summary>Characters typed since the last frame; Backspace and its key repeats as "\b".</summary>
    string DrainTyping()
    {
        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            typed.Append('\b');
        }
        return typed.ToString();
    }
}
