using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Scenes.Watch;

/// <summary>A free camera round a moving car: a drag turns it round and over the car, the mouse wheel brings it nearer or farther.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Transform? target;
    public float yaw;
    public float pitch = 0.35f;
    public float distance = 9f;
    public float nearest = 3f;
    public float farthest = 40f;

    /// <summary>Radians per canvas unit of drag.</summary>
    public float dragSpeed = 0.01f;

    /// <summary>Takes over from where the camera stands now, so switching to the orbit shows no jump.</summary>
    public void StartFrom(Vector3 eye)
    {
        if (target is null)
        {
            return;
        }
        var offset = eye - target.position;
        distance = Math.Clamp(offset.Length(), nearest, farthest);
        yaw = MathF.Atan2(offset.X, offset.Z);
        pitch = MathF.Asin(Math.Clamp(offset.Y / MathF.Max(offset.Length(), 1e-3f), -1f, 1f));
    }

    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }
        if (Input.touchCount == 1 && Input.GetTouch(0) is { phase: TouchPhase.Moved } touch)
        {
            yaw -= touch.deltaPosition.X * dragSpeed;
            pitch = Math.Clamp(pitch + touch.deltaPosition.Y * dragSpeed, 0.05f, 1.4f);
        }
        if (Input.mouseScrollDelta != 0f)
        {
            distance = Math.Clamp(distance * (1f - Input.mouseScrollDelta * 0.1f), nearest, farthest);
        }
        var focus = target.position + Vector3.UnitY * 0.8f;
        var offset = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * distance;
        transform.position = focus + offset;
        transform.LookAt(focus);
    }
}
