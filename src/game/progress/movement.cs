using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Progress;

/// <summary>A test mover: the "Horizontal" and "Vertical" axes move its object along its own sideways and forward axes.</summary>
#pragma warning disable CS8981 // the test mover's name is the game's own, lower case and all
public sealed class movement : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Units per second at a full axis.</summary>
    public float speed = 10f;

    protected override void Update()
    {
        var h = Input.GetAxis("Horizontal");
        var v = Input.GetAxis("Vertical");
        var step = Time.deltaTime * speed;
        transform.Translate(transform.TransformDirection(new Vector3(h * step, 0f, v * step)));
    }
}
