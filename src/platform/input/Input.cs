/*
 * Forwards static calls to the InputState of Engine.Current, so scripts can read input without
 * holding an engine. It stores nothing itself; the answers come from the state that
 * InputState.BeginFrame last built.
 */
using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>The running engine's input, for scripts.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each access, not cached, so a change of Engine.Current takes effect at once.
    /// </summary>
    static InputState State => Engine.Current.Input;

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool backPressed => State.BackPressed;
    public static float GetAxis(string axisName) => State.GetAxis(axisName);
    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);
    public static float GetGamepadAxis(GamepadAxis axis) => State.GamepadAxisValue(axis);
    public static int touchCount => State.touchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static Vector2 pointerPosition => State.pointerPosition;
    public static float mouseScrollDelta => State.mouseScrollDelta;
}
