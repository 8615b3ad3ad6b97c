using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>A constant spin about the object's own axes whose flags are set, x first, then y, then z.</summary>
public sealed class ObjectRotation : Behaviour
{
    public float speed = 30f;
    public bool x;
    public bool y = true;
    public bool z;

    protected override void Update()
    {
        var step = speed * Time.deltaTime;
        if (x)
        {
            transform.Rotate(new Vector3(step, 0, 0));
        }
        if (y)
        {
            transform.Rotate(new Vector3(0, step, 0));
        }
        if (z)
        {
            transform.Rotate(new Vector3(0, 0, step));
        }
    }
}

/// <summary>A turn of 100 degrees a second about the vertical axis that holds the starting tilt: a turntable.</summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;

    /// <summary>How fast this one turns; a showroom stand turns slower than the Part's spinner.</summary>
    public float degreesPerSecond = DegreesPerSecond;

    Vector3 angles;

    protected override void Awake() => angles = transform.localEulerAngles;

    protected override void Update()
    {
        angles.Y += degreesPerSecond * Time.deltaTime;
        transform.localEulerAngles = angles;
    }
}
