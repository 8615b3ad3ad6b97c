using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// An on-screen stick: a finger that comes down on it pulls the knob; the pull, up to the rectangle's radius,
/// steers (x) and drives (y: up is gas, down is brake).
/// </summary>
public sealed class Joystick : ScreenControl
{
    int finger = -1;
    Vector2 grabbedAt;

    /// <summary>The pull: x to the right, y upward, within the unit circle.</summary>
    public Vector2 value { get; private set; }

    public float horizontal => value.X;
    public float vertical => value.Y;

    protected internal override void Update()
    {
        if (finger < 0 && TryNewTouchInside(out var touch))
        {
            finger = touch.fingerId;
            grabbedAt = screenRect.center;
        }
        if (finger < 0)
        {
            return;
        }
        if (!Touchable || !TryFinger(finger, out var at))
        {
            finger = -1;
            value = Vector2.Zero;
            return;
        }
        var reach = Math.Max(1f, Reach);
        var pull = (at - grabbedAt) / reach;
        pull = new Vector2(pull.X, -pull.Y);
        value = pull.LengthSquared() > 1f ? Vector2.Normalize(pull) : pull;
    }

    protected internal override void OnDisable()
    {
        finger = -1;
        value = Vector2.Zero;
    }
}
