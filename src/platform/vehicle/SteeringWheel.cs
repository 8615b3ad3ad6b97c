using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// An on-screen steering wheel: a finger that comes down on it turns it by moving around its centre; let go, it
/// springs back. <see cref="steerInput"/> is the turn as a share of full lock.
/// </summary>
public sealed class SteeringWheel : ScreenControl
{
    int finger = -1;
    float lastFingerAngle;

    /// <summary>Full lock either way, in degrees of wheel turn.</summary>
    public float maximumSteeringAngle { get; set; } = 200f;

    /// <summary>Degrees per second at which a released wheel turns back to the centre.</summary>
    public float returnSpeed { get; set; } = 500f;

    /// <summary>Current turn in degrees; positive is clockwise, to the right.</summary>
    public float angle { get; private set; }

    public float steerInput => maximumSteeringAngle > 0f ? Math.Clamp(angle / maximumSteeringAngle, -1f, 1f) : 0f;

    public bool held => finger >= 0;

    protected internal override void Update()
    {
        if (finger >= 0 && Touchable && TryFinger(finger, out var at))
        {
            var now = FingerAngle(at);
            var turn = now - lastFingerAngle;
            turn = turn > 180f ? turn - 360f : turn < -180f ? turn + 360f : turn;
            angle = Math.Clamp(angle + turn, -maximumSteeringAngle, maximumSteeringAngle);
            lastFingerAngle = now;
            return;
        }
        finger = -1;
        if (TryNewTouchInside(out var touch) && Vector2.Distance(touch.position, screenRect.center) <= Reach)
        {
            finger = touch.fingerId;
            lastFingerAngle = FingerAngle(touch.position);
            return;
        }
        var back = returnSpeed * Time.unscaledDeltaTime;
        angle = MathF.Abs(angle) <= back ? 0f : angle - MathF.Sign(angle) * back;
    }

    protected internal override void OnDisable()
    {
        finger = -1;
        angle = 0f;
    }

    /// <summary>Clockwise degrees of the finger around the centre (screen y points down).</summary>
    float FingerAngle(Vector2 position)
    {
        var d = position - screenRect.center;
        return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }
}
