using GhostDrive.Platform;

namespace GhostDrive.Run;

/// <summary>
/// What a boost does, for the run logic's nitro and the playground's nitro alike: a push along the car's nose up to
/// a top speed, and the camera's field of view, which widens while the boost runs and narrows back to rest after.
/// </summary>
static class NitroDrive
{
    /// <summary>An acceleration along the nose, whatever the car weighs, while the body is slower than the cap.</summary>
    public static void Push(Rigidbody? body, float acceleration, float cap)
    {
        if (body is not null && body.velocity.Length() < cap)
        {
            body.AddForce(body.transform.forward * acceleration, ForceMode.Acceleration);
        }
    }

    public static void Widen(Camera? camera, float widest, float degreesPerSecond, float step)
    {
        if (camera is not null && camera.fieldOfView < widest)
        {
            camera.fieldOfView += degreesPerSecond * step;
        }
    }

    public static void Narrow(Camera? camera, float resting, float degreesPerSecond, float step)
    {
        if (camera is null)
        {
            return;
        }
        if (camera.fieldOfView > resting)
        {
            camera.fieldOfView -= degreesPerSecond * step;
        }
        else if (camera.fieldOfView < resting)
        {
            camera.fieldOfView = resting;
        }
    }
}
