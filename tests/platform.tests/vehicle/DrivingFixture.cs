using System.Numerics;

namespace GhostDrive.Platform.Tests;

/// <summary>A flat test ground with a ramp, and a car on it.</summary>
static class DrivingFixture
{
    public const float RampZ = 80f;

    public static void Ground(bool ramp = false)
    {
        PhysicsFixture.Ground(600f);
        if (ramp)
        {
            // A 15 degree kicker: a tilted slab whose low edge sits on the ground at z = RampZ.
            var pitch = -15f * MathF.PI / 180f;
            var placement = Matrix4x4.CreateRotationX(pitch) * Matrix4x4.CreateTranslation(0, 1.07f, RampZ + 5.8f);
            var mesh = new MeshBuilder().AddBox(new Vector3(10, 1, 12), placement).Build("ramp");
            new GameObject("ramp").AddComponent<MeshCollider>().sharedMesh = mesh;
        }
    }

    public static VehicleController Car(VehicleTuning? tuning = null, Vector3? at = null)
        => VehicleBuilder.Build("car", tuning ?? new VehicleTuning(), at ?? new Vector3(0, 0.8f, 0), Quaternion.Identity);

    /// <summary>How far the car's roof leans from straight up, in degrees.</summary>
    public static float Lean(VehicleController car)
        => MathF.Acos(Math.Clamp(car.transform.up.Y, -1f, 1f)) * 180f / MathF.PI;
}
