/*
 * Turns polled device state into per-frame answers by comparing each frame with the one before.
 * BeginFrame has to run once per frame before scripts query: it sets aside the old keys and
 * touches, has the source refill the raw input, then derives key states, touches and smoothed axes
 * from it. The queries only read that result, so repeated calls within a frame agree. Keys win
 * over the gamepad stick on both axes.
 */
using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// One frame's input, read from the host's source at the start of the frame: keys with their down and up
/// edges, pointers turned into touches with phases, and the axes "Horizontal" and "Vertical".
/// </summary>
public sealed class InputState
{
    /// <summary>
    /// Units per second: at 3, a held key takes a third of a second to bring an axis from 0 to 1.
    /// </summary>
    const float AxisSensitivity = 3f;
    const float AxisGravity = 3f;
    const float GamepadDeadZone = 0.15f;

    readonly RawInput raw = new();
    readonly bool[] held = new bool[RawInput.KeyCount];
    readonly bool[] heldBefore = new bool[RawInput.KeyCount];
    readonly List<Touch> touches = new(RawInput.MaxPointers);
    readonly List<RawPointer> pointersBefore = new(RawInput.MaxPointers);
    float horizontal, vertical;

    internal InputState(IInputSource source) => Source = source;

    /// <summary>
    /// Swapping the source keeps the last frame's keys and touches, so whatever the new source does
    /// not report shows as released or ended on the next frame.
    /// </summary>
    public IInputSource Source { get; set; }

    /// <summary>
    /// Counts touches that ended this frame too, so it can exceed the number of fingers down.
    /// </summary>
    public int touchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];
    public IReadOnlyList<Touch> Touches => touches;
    public Vector2 pointerPosition => raw.HoverPosition;
    public string typedText => raw.TypedText;

    /// <summary>Mouse-wheel notches turned this frame: positive away from the player.</summary>
    public float mouseScrollDelta => float.IsFinite(raw.Scroll) ? raw.Scroll : 0f;

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => held[(int)key] && !heldBefore[(int)key];
    public bool GetKeyUp(Key key) => !held[(int)key] && heldBefore[(int)key];

    /// <summary>The back key: Escape, or the gamepad's back button.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape) || GetKeyDown(Key.GamepadBack);

    public float GamepadAxisValue(GamepadAxis axis) => DeadZone(raw.Axis(axis));

    /// <summary>A smoothed axis that eases towards its keys, as in the usual engine convention; "Horizontal" or "Vertical".</summary>
    public float GetAxis(string axisName) => axisName switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => throw new ArgumentException($"no input axis named \"{axisName}\"", nameof(axisName)),
    };

    /// <summary>The axis without smoothing: -1, 0 or 1 from keys, or the gamepad stick.</summary>
    public float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => RawHorizontal(),
        "Vertical" => RawVertical(),
        _ => throw new ArgumentException($"no input axis named \"{axisName}\"", nameof(axisName)),
    };

    internal void BeginFrame(float unscaledDeltaTime)
    {
        // Has to come before CopyKeysTo overwrites held; afterwards both arrays would match and no
        // down or up edge would show.
        Array.Copy(held, heldBefore, held.Length);
        pointersBefore.Clear();
        foreach (var touch in touches)
        {
            // An ended touch has had its one frame; carried over, it would be reported as Ended
            // again on every later frame.
            if (touch.phase != TouchPhase.Ended)
            {
                pointersBefore.Add(new RawPointer(touch.fingerId, touch.position));
            }
        }

        // A source such as ScriptedInput only adds what is held, so without this released keys and
        // lifted pointers would linger.
        raw.Clear();
        Source.Poll(raw);
        raw.CopyKeysTo(held);
        BuildTouches();
        horizontal = Ease(horizontal, RawHorizontal(), unscaledDeltaTime);
        vertical = Ease(vertical, RawVertical(), unscaledDeltaTime);
    }

    void BuildTouches()
    {
        touches.Clear();
        foreach (var pointer in raw.Pointers)
        {
            var before = FindBefore(pointer.Id);
            if (before is null)
            {
                touches.Add(new Touch(pointer.Id, pointer.Position, Vector2.Zero, TouchPhase.Began));
                continue;
            }
            var delta = pointer.Position - before.Value.Position;
            touches.Add(new Touch(pointer.Id, pointer.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        // A lifted pointer is missing from the raw input, so its last known position is reported.
        // Ended touches come after those still down.
        foreach (var before in pointersBefore)
        {
            if (!IsDown(before.Id))
            {
                touches.Add(new Touch(before.Id, before.Position, Vector2.Zero, TouchPhase.Ended));
            }
        }
    }

    /// <summary>
    /// Null marks a new finger; a default RawPointer would pass for id 0 at the origin.
    /// </summary>
    RawPointer? FindBefore(int id)
    {
        foreach (var pointer in pointersBefore)
        {
            if (pointer.Id == id)
            {
                return pointer;
            }
        }
        return null;
    }

    bool IsDown(int id)
    {
        foreach (var pointer in raw.Pointers)
        {
            if (pointer.Id == id)
            {
                return true;
            }
        }
        return false;
    }

    float RawHorizontal()
    {
        var keys = KeyAxis(Key.LeftArrow, Key.A, Key.RightArrow, Key.D, Key.GamepadDpadLeft, Key.GamepadDpadRight);
        return keys != 0 ? keys : DeadZone(raw.Axis(GamepadAxis.LeftX));
    }

    float RawVertical()
    {
        var keys = KeyAxis(Key.DownArrow, Key.S, Key.UpArrow, Key.W, Key.GamepadDpadDown, Key.GamepadDpadUp);
        // Stick up reads as a negative y on gamepads; the axis is positive forward.
        return keys != 0 ? keys : -DeadZone(raw.Axis(GamepadAxis.LeftY));
    }

    /// <summary>
    /// Opposite keys held together cancel to 0, which the callers treat as no key, so the stick
    /// then decides.
    /// </summary>
    float KeyAxis(Key negative, Key negativeAlt, Key positive, Key positiveAlt, Key negativePad, Key positivePad)
    {
        var value = 0f;
        if (GetKey(negative) || GetKey(negativeAlt) || GetKey(negativePad))
        {
            value -= 1f;
        }
        if (GetKey(positive) || GetKey(positiveAlt) || GetKey(positivePad))
        {
            value += 1f;
        }
        return value;
    }

    /// <summary>
    /// Values past the threshold are not rescaled: 0.14 gives 0, while 0.15 passes as 0.15.
    /// </summary>
    static float DeadZone(float value) => MathF.Abs(value) < GamepadDeadZone ? 0f : value;

    static float Ease(float current, float target, float dt)
    {
        if (target == 0f)
        {
            // The last step lands on 0 instead of overshooting: with dt 0.1 the fall is 0.3, so
            // 0.2 becomes 0, not -0.1.
            var fall = AxisGravity * dt;
            return MathF.Abs(current) <= fall ? 0f : current - MathF.Sign(current) * fall;
        }
        if (MathF.Sign(target) != MathF.Sign(current) && current != 0f)
        {
            // Reversing snaps through zero, so a change of direction answers at once.
            current = 0f;
        }
        // With dt 0.1 the rise is 0.3: an axis at -0.6 with target 1 restarts from 0 and reads
        // 0.3, 0.6, 0.9, then exactly 1.
        var rise = AxisSensitivity * dt;
        return MathF.Abs(target - current) <= rise ? target : current + MathF.Sign(target - current) * rise;
    }
}
