using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>What an input source reports for one frame: held keys, pointers and gamepad axes.</summary>
public sealed class RawInput
{
    public const int MaxPointers = 10;

    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    readonly bool[] keys = new bool[KeyCount];
    readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];
    readonly List<RawPointer> pointers = new(MaxPointers);

    public bool this[Key key]
    {
        get => keys[(int)key];
        set => keys[(int)key] = value;
    }

    public float Axis(GamepadAxis axis) => axes[(int)axis];
    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>Pointers that are down this frame, each with a stable id while it stays down.</summary>
    public List<RawPointer> Pointers => pointers;

    /// <summary>Where the mouse is, pressed or not (for hover looks).</summary>
    public Vector2 HoverPosition { get; set; }

    /// <summary>Mouse-wheel notches turned this frame: positive away from the player.</summary>
    public float Scroll { get; set; }

    /// <summary>Text typed this frame, for input fields.</summary>
    public string TypedText { get; set; } = "";

    internal void CopyKeysTo(bool[] target) => Array.Copy(keys, target, keys.Length);

    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(axes);
        pointers.Clear();
        Scroll = 0f;
        TypedText = "";
    }
}

public readonly record struct RawPointer(int Id, Vector2 Position);

/// <summary>The host's input device: fills one frame's raw input.</summary>
public interface IInputSource
{
    void Poll(RawInput frame);
}
