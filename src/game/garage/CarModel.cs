using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>The paint, glass, trim and light materials one car model is drawn with.</summary>
public sealed record CarLook(Material Paint, Material Glass, Material Trim, Material Tyre, Material Rim, Material HeadLight, Material BrakeOff)
{
    public static CarLook Solid(Color paint) => new(
        new Material(paint),
        new Material(Color.FromHex("#1C2433")),
        new Material(Color.FromHex("#2A2D33")),
        new Material(Color.FromHex("#1A1A1C")),
        new Material(Color.FromHex("#C8CDD6")),
        new Material(Color.FromHex("#FFF4D6")) { unlit = true },
        new Material(Color.FromHex("#5A0E12")));

    /// <summary>One see-through material for every part: the ghost car.</summary>
    public static CarLook Ghost(Color tint)
    {
        var shell = new Material(tint) { opacity = 0.45f, translucent = true };
        return new CarLook(shell, shell, shell, shell, shell, shell, shell);
    }
}

/// <summary>
/// Builds the visible car from its size: a body of merged boxes (one draw call for the paint, one for glass and
/// trim), lights, and a tyre with its rim on each wheel object, so the wheels turn and steer with them.
/// </summary>
public static class CarModel
{
    public const string BrakeLightsName = "BrakeLights";

    /// <param name="size">Width, height and length of the body.</param>
    /// <returns>The brake-light renderer, whose material the brake button switches.</returns>
    public static MeshRenderer Dress(Transform car, Vector3 size, float wheelRadius, IReadOnlyList<Transform> wheels, CarLook look)
    {
        var (w, h, l) = (size.X, size.Y, size.Z);
        var bottom = -0.25f * h;
        var waist = bottom + 0.55f * h;

        var paint = new MeshBuilder();
        paint.AddBox(new Vector3(w, waist - bottom, l), At(0, (bottom + waist) / 2f, 0));
        paint.AddBox(new Vector3(w * 0.8f, 0.06f, l * 0.4f), At(0, waist + 0.5f * h, -0.08f * l));
        paint.AddBox(new Vector3(w * 0.92f, 0.08f, l * 0.3f), At(0, waist + 0.04f, 0.3f * l));
        Part(car, "Body", paint.Build("CarBody"), look.Paint);

        var glass = new MeshBuilder();
        glass.AddBox(new Vector3(w * 0.82f, 0.5f * h, l * 0.42f), At(0, waist + 0.25f * h, -0.08f * l));
        Part(car, "Cabin", glass.Build("CarCabin"), look.Glass);

        var trim = new MeshBuilder();
        trim.AddBox(new Vector3(w * 1.02f, 0.18f * h, 0.12f), At(0, bottom + 0.1f * h, l / 2f));
        trim.AddBox(new Vector3(w * 1.02f, 0.18f * h, 0.12f), At(0, bottom + 0.1f * h, -l / 2f));
        trim.AddBox(new Vector3(w * 1.01f, 0.08f * h, l * 0.86f), At(0, bottom + 0.04f, 0));
        Part(car, "Trim", trim.Build("CarTrim"), look.Trim);

        var lamps = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            lamps.AddBox(new Vector3(w * 0.2f, 0.12f * h, 0.04f), At(side * w * 0.33f, waist - 0.12f * h, l / 2f + 0.02f));
        }
        Part(car, "HeadLights", lamps.Build("CarHeadLights"), look.HeadLight);

        var brakes = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            brakes.AddBox(new Vector3(w * 0.22f, 0.12f * h, 0.04f), At(side * w * 0.33f, waist - 0.12f * h, -l / 2f - 0.02f));
        }
        var brakeLights = Part(car, BrakeLightsName, brakes.Build("CarBrakeLights"), look.BrakeOff);

        var tyre = new MeshBuilder().AddCylinder(wheelRadius, 0.26f, 20, Sideways()).Build("Tyre");
        var rim = new MeshBuilder().AddCylinder(wheelRadius * 0.62f, 0.28f, 12, Sideways()).Build("Rim");
        foreach (var wheel in wheels)
        {
            Part(wheel, "Tyre", tyre, look.Tyre);
            Part(wheel, "Rim", rim, look.Rim);
        }

        var shadow = car.gameObject.GetComponentInChildren<MeshRenderer>();
        if (shadow is not null)
        {
            shadow.shadowBlob = true;
        }
        return brakeLights;
    }

    /// <summary>
    /// Empty wheel objects where the car's wheels sit, for a model that does not drive (ghosts and showroom cars):
    /// front left, front right, rear left, rear right, at half the suspension's travel below the body.
    /// </summary>
    public static Transform[] WheelPoints(Transform car, VehicleTuning tuning, IReadOnlyList<string> names)
    {
        var wheels = new Transform[names.Count];
        for (var i = 0; i < wheels.Length; i++)
        {
            var x = (i % 2 == 0 ? -1f : 1f) * tuning.trackWidth / 2f;
            var z = (i < 2 ? 1f : -1f) * tuning.wheelbase / 2f;
            var wheel = new GameObject(names[i]).transform;
            wheel.SetParent(car, worldPositionStays: false);
            wheel.localPosition = new Vector3(x, -tuning.suspensionLength / 2f, z);
            wheels[i] = wheel;
        }
        return wheels;
    }

    /// <summary>The body box of a tuning: width, height, length.</summary>
    public static Vector3 BodySize(VehicleTuning tuning)
        => tuning.bodySize is [var w, var h, var l] ? new Vector3(w, h, l) : new Vector3(1.8f, 0.65f, 4.2f);

    static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material)
    {
        var part = new GameObject(name);
        part.transform.SetParent(parent, worldPositionStays: false);
        return part.AddComponent<MeshRenderer>().Set(mesh, material);
    }

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A cylinder turned so its axis runs across the car, as an axle does.</summary>
    static Matrix4x4 Sideways() => Matrix4x4.CreateRotationZ(MathF.PI / 2f);
}
