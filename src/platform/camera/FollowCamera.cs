using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// Trails a target from behind and above, easing after it so that bumps and turns read smoothly, and looks a little
/// ahead of it. Without a target it stays where it is. Moves after every Update, so it sees the frame's final pose.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    Transform? followed;
    bool snapNext = true;
    float heading;

    /// <summary>What the camera follows; null leaves it where it is.</summary>
    public Transform? target
    {
        get => followed;
        set
        {
            if (followed != value)
            {
                followed = value;
                snapNext = true;
            }
        }
    }

    /// <summary>Metres behind the target.</summary>
    public float distance { get; set; } = 6.5f;

    /// <summary>Metres above the target.</summary>
    public float height { get; set; } = 2.4f;

    /// <summary>Metres ahead of the target that the camera looks at.</summary>
    public float lookAhead { get; set; } = 4f;

    /// <summary>Metres above the target that the camera looks at.</summary>
    public float lookHeight { get; set; } = 0.8f;

    /// <summary>How quickly the camera catches up: the share of the gap closed per second is about 1 - e^(-damping).</summary>
    public float positionDamping { get; set; } = 8f;
    public float rotationDamping { get; set; } = 5f;

    /// <summary>Jumps to the place behind the target at the next frame instead of easing there.</summary>
    public void Snap() => snapNext = true;

    protected internal override void LateUpdate()
    {
        if (!followed.IsLive())
        {
            return;
        }
        var dt = Time.deltaTime;
        var forward = followed.forward;
        var flat = new Vector2(forward.X, forward.Z);
        var wanted = flat.LengthSquared() > 1e-6f ? MathF.Atan2(flat.X, flat.Y) : heading;
        heading = snapNext ? wanted : heading + Wrap(wanted - heading) * Ease(rotationDamping, dt);
        var behind = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var focus = followed.position;
        var place = focus - behind * distance + Vector3.UnitY * height;
        var position = snapNext ? place : Vector3.Lerp(transform.position, place, Ease(positionDamping, dt));
        transform.position = position;
        transform.LookAt(focus + behind * lookAhead + Vector3.UnitY * lookHeight);
        snapNext = false;
    }

    static float Ease(float damping, float dt) => 1f - MathF.Exp(-Math.Max(0f, damping) * dt);

    static float Wrap(float angle)
    {
        while (angle > MathF.PI)
        {
            angle -= 2f * MathF.PI;
        }
        while (angle < -MathF.PI)
        {
            angle += 2f * MathF.PI;
        }
        return angle;
    }
}
