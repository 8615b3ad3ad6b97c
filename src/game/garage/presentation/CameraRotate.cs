using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>
/// The garage camera's orbit round the car: a slow idle drift, a faster turn while one finger (or the mouse)
/// drags sideways, zooming in a little while dragging and back out on letting go. The step is per frame.
/// In the garage it turns the holder of the camera's viewpoints, which stands on the car, so whichever viewpoint
/// the camera rig sits on orbits with it; the mouse wheel scales the holder, bringing every viewpoint nearer or
/// farther within limits.
/// </summary>
public sealed class CameraRotate : Behaviour
{
    public const float DragFieldOfView = 50f;
    public const float IdleFieldOfView = 60f;

    public Transform? vehicleRoot;
    public float cameraRotateSpeed = 5f;
    public float simplerotate = 5f;

    /// <summary>Orbit step, degrees per frame.</summary>
    public float x;

    /// <summary>How near and how far the mouse wheel may bring the viewpoints, as a share of their placed distance; each notch moves this share.</summary>
    public float nearest = 0.7f;
    public float farthest = 1.4f;
    public float zoomStep = 0.08f;

    protected override void Update()
    {
        var camera = Camera.main;
        var dt = Time.deltaTime;
        if (Input.touchCount == 1)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase == TouchPhase.Moved)
            {
                var d = Math.Clamp(touch.deltaPosition.X, -2f, 2f);
                x = Lerp(x, d * cameraRotateSpeed, 3f * dt);
                if (camera is not null)
                {
                    camera.fieldOfView = Lerp(Math.Clamp(camera.fieldOfView, DragFieldOfView, IdleFieldOfView), DragFieldOfView, dt);
                }
            }
        }
        else
        {
            x = Lerp(x, simplerotate * 0.02f, 3f * dt);
            if (camera is not null)
            {
                camera.fieldOfView = Lerp(camera.fieldOfView, IdleFieldOfView, dt);
            }
        }
        if (vehicleRoot is null)
        {
            return;
        }
        Orbit(vehicleRoot.position, x);
        Zoom(Input.mouseScrollDelta);
    }

    void Orbit(Vector3 pivot, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        transform.position = pivot + turn.Rotate(transform.position - pivot);
        transform.rotation = Quaternion.Normalize(turn * transform.rotation);
    }

    void Zoom(float notches)
    {
        if (notches != 0f)
        {
            var scale = Math.Clamp(transform.localScale.X * (1f - notches * zoomStep), nearest, farthest);
            transform.localScale = new Vector3(scale, scale, scale);
        }
    }

    static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}
