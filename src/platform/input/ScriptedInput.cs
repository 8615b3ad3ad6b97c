using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>Input told by a test or the autopilot: held keys, pointers and stick positions.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> releaseAfterFrame = new();
    readonly Dictionary<int, Vector2> pointers = new();
    readonly HashSet<int> liftAfterFrame = new();
    readonly Dictionary<GamepadAxis, float> axes = new();
    string typed = "";
    float scroll;

    public Vector2 Hover { get; set; }

    public void Hold(Key key) => held.Add(key);

    public void Release(Key key) => held.Remove(key);

    /// <summary>Holds a key for exactly the next frame.</summary>
    public void Press(Key key)
    {
        held.Add(key);
        releaseAfterFrame.Add(key);
    }

    public void SetAxis(GamepadAxis axis, float value) => axes[axis] = value;

    public void TouchDown(Vector2 position, int finger = 0)
    {
        pointers[finger] = position;
        Hover = position;
    }

    public void TouchMove(Vector2 position, int finger = 0) => TouchDown(position, finger);

    public void TouchUp(int finger = 0) => pointers.Remove(finger);

    /// <summary>A touch that is down for the next frame and lifted in the one after.</summary>
    public void Tap(Vector2 position, int finger = 0)
    {
        TouchDown(position, finger);
        liftAfterFrame.Add(finger);
    }

    public void Type(string text) => typed += text;

    /// <summary>Turns the mouse wheel by this many notches in the next frame.</summary>
    public void Scroll(float notches) => scroll += notches;

    public void ReleaseAll()
    {
        held.Clear();
        pointers.Clear();
        axes.Clear();
    }

    public void Poll(RawInput frame)
    {
        foreach (var key in held)
        {
            frame[key] = true;
        }
        foreach (var (finger, position) in pointers)
        {
            frame.Pointers.Add(new RawPointer(finger, position));
        }
        foreach (var (axis, value) in axes)
        {
            frame.SetAxis(axis, value);
        }
        frame.HoverPosition = Hover;
        frame.TypedText = typed;
        typed = "";
        frame.Scroll = scroll;
        scroll = 0f;
        foreach (var key in releaseAfterFrame)
        {
            held.Remove(key);
        }
        releaseAfterFrame.Clear();
        foreach (var finger in liftAfterFrame)
        {
            pointers.Remove(finger);
        }
        liftAfterFrame.Clear();
    }
}
