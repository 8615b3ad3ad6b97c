using System.Numerics;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Settings;

namespace GhostDrive.Scenes.Garage;

/// <summary>
/// The garage's 3D half: a dark showroom with light strips, every car of the catalogue on one turntable (only the
/// car on show is active), and the camera rig with its viewpoints, which orbit the car and zoom with the wheel.
/// </summary>
static class GarageShowroom
{
    public sealed record Stage(GameObject[] Models, CarMaterial[] Paint, CamLerp Rig, CameraRotate Orbit);

    /// <summary>Height of the turntable's top, where the cars' tyres stand.</summary>
    const float StandTop = 0.3f;

    public static Stage Build(CarCatalog catalog)
    {
        Lighting();
        Room();
        var turntable = Turntable();
        var models = new GameObject[catalog.cars.Count];
        var paint = new CarMaterial[catalog.cars.Count];
        for (var i = 0; i < models.Length; i++)
        {
            (models[i], paint[i]) = Car(catalog.cars[i], i, turntable);
        }
        var (rig, orbit) = Camera(turntable);
        return new Stage(models, paint, rig, orbit);
    }

    static void Lighting()
    {
        var sky = new GameObject("Sky").AddComponent<Sky>();
        sky.look = new SkyLook(Color.FromHex("#07090F"), Color.FromHex("#1A2233"), Color.FromHex("#0C1018"), 18f, 60f);
        var key = new GameObject("KeyLight");
        key.transform.rotation = Quaternion.Normalize(Transform.LookRotation(new Vector3(-0.45f, -0.75f, 0.5f), Vector3.UnitY));
        var light = key.AddComponent<Light>();
        light.color = Color.FromHex("#FFF1DE");
        light.intensity = 1.15f;
        light.ambient = Color.FromHex("#4B5670");
    }

    /// <summary>
    /// A polished floor, a curved back wall with glowing strips, and lights overhead. The wall, the strips of each
    /// colour and the ceiling lights are one mesh each: a handful of draw calls for the whole room.
    /// </summary>
    static void Room()
    {
        var tiles = Texture.Checker("GarageFloor", 128, 2, Color.FromHex("#23262E"), Color.FromHex("#1C1F26"));
        Solid("Floor", MeshBuilder.Plane(80, 80), new Material(Color.white, tiles) { textureScale = 26f }, Vector3.Zero);
        var wall = new MeshBuilder();
        var warm = new MeshBuilder();
        var cool = new MeshBuilder();
        const int panels = 14;
        for (var i = 0; i < panels; i++)
        {
            // Wall panels on an arc behind the stand, facing it.
            var angle = MathF.PI * (0.15f + 0.7f * i / (panels - 1));
            var at = new Vector3(MathF.Cos(angle) * 13f, 0, -MathF.Sin(angle) * 13f);
            var facing = Matrix4x4.CreateRotationY(angle - MathF.PI / 2f);
            wall.AddBox(new Vector3(6.4f, 7f, 0.3f), facing * Matrix4x4.CreateTranslation(at + new Vector3(0, 3.5f, 0)));
            (i % 2 == 0 ? warm : cool).AddBox(new Vector3(0.12f, 5.4f, 0.1f), facing * Matrix4x4.CreateTranslation(at * 0.985f + new Vector3(0, 3.3f, 0)));
        }
        Solid("Wall", wall.Build("GarageWall"), new Material(Color.FromHex("#151922")), Vector3.Zero);
        Solid("WarmStrips", warm.Build("GarageWarmStrips"), new Material(Color.FromHex("#FFB23E")) { unlit = true }, Vector3.Zero);
        Solid("CoolStrips", cool.Build("GarageCoolStrips"), new Material(Color.FromHex("#4FD1FF")) { unlit = true }, Vector3.Zero);
        var ceiling = new MeshBuilder();
        foreach (var x in new[] { -3.2f, 0f, 3.2f })
        {
            ceiling.AddBox(new Vector3(0.3f, 0.08f, 6f), Matrix4x4.CreateTranslation(x, 6.5f, -2f));
        }
        Solid("CeilingLights", ceiling.Build("GarageCeilingLights"), new Material(Color.FromHex("#F4F6FB")) { unlit = true }, Vector3.Zero);
    }

    static Transform Turntable()
    {
        var stand = Solid("Turntable", MeshBuilder.Cylinder(3.1f, StandTop, 64), new Material(Color.FromHex("#2E333D")), new Vector3(0, StandTop / 2f, 0));
        Solid("TurntableRim", MeshBuilder.Cylinder(3.25f, 0.1f, 64), new Material(Color.FromHex("#FFB23E")) { unlit = true }, new Vector3(0, 0.05f, 0));
        Solid("TurntableGlow", MeshBuilder.Cylinder(2.7f, 0.02f, 64), new Material(Color.FromHex("#3A4258")), new Vector3(0, StandTop + 0.01f, 0))
            .transform.SetParent(stand.transform);
        // The stand turns slowly, and the car with it.
        stand.AddComponent<Rotate>().degreesPerSecond = 12f;
        return stand.transform;
    }

    static (GameObject, CarMaterial) Car(CarEntry entry, int index, Transform turntable)
    {
        var car = new GameObject("Car_" + entry.name);
        car.transform.SetParent(turntable, worldPositionStays: false);
        var tuning = entry.tuning;
        car.transform.localPosition = new Vector3(0, StandTop / 2f + tuning.suspensionLength / 2f + tuning.wheelRadius, 0);
        var wheels = CarModel.WheelPoints(car.transform, tuning, VehicleBuilder.WheelNames);
        var look = CarLook.Solid(entry.Paint);
        CarModel.Dress(car.transform, CarModel.BodySize(tuning), tuning.wheelRadius, wheels, look);
        if (car.GetComponentInChildren<MeshRenderer>() is { } body)
        {
            body.shadowGroundHeight = StandTop;
        }
        StoredPaint.Dress(car, index, look.Paint, entry.Paint);
        car.SetActive(false);
        return (car, car.GetComponent<CarMaterial>()!);
    }

    /// <summary>The camera on its rig, and the viewpoints it steps through: front three-quarter, side, rear, low front, high.</summary>
    static (CamLerp, CameraRotate) Camera(Transform turntable)
    {
        var target = new Vector3(0, 0.9f, 0);
        var holder = new GameObject("Viewpoints");
        holder.transform.position = turntable.position with { Y = 0 };
        var spots = new[]
        {
            new Vector3(4.0f, 2.0f, 5.0f), new Vector3(6.6f, 1.4f, 0.2f), new Vector3(-3.8f, 1.9f, -5.2f),
            new Vector3(2.0f, 0.7f, 5.6f), new Vector3(0.4f, 6.5f, 2.6f),
        };
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = new GameObject("View" + (i + 1)).transform;
            spot.SetParent(holder.transform, worldPositionStays: false);
            spot.localPosition = spots[i];
            spot.LookAt(target);
        }
        var orbit = holder.AddComponent<CameraRotate>();
        orbit.vehicleRoot = holder.transform;

        var eye = new GameObject("GarageCamera");
        eye.transform.position = holder.transform.GetChild(0).position;
        eye.transform.rotation = holder.transform.GetChild(0).rotation;
        var camera = eye.AddComponent<Platform.Camera>();
        camera.fieldOfView = CameraRotate.IdleFieldOfView;
        camera.farClipPlane = 200f;
        var rig = eye.AddComponent<CamLerp>();
        rig.parent = holder.transform;
        rig.time2reach = 1.6f;
        return (rig, orbit);
    }

    static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position)
    {
        var node = new GameObject(name);
        node.transform.position = position;
        node.AddComponent<MeshRenderer>().Set(mesh, material);
        return node;
    }
}
