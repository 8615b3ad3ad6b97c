using System.Numerics;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Run;

namespace GhostDrive.Scenes.Cars;

/// <summary>
/// The object templates of the cars: for each car of the catalogue a drivable car with its run logic and camera
/// points ("Vehicle_" + name) and its ghost model, named by the car's ghost name.
/// </summary>
public static class CarTemplates
{
    public const string VehiclePrefix = "Vehicle_";

    static readonly Color GhostTint = Color.FromHex("#7FD7FF");
    static readonly Color GhostOverlapTint = Color.FromHex("#FFE27F");

    /// <summary>Registers every car's templates; returns the drivable cars' template names in garage order.</summary>
    public static string[] Register(TemplateCatalog templates, CarCatalog catalog)
    {
        var names = new string[catalog.cars.Count];
        for (var i = 0; i < catalog.cars.Count; i++)
        {
            var car = catalog.cars[i];
            var index = i;
            names[i] = VehiclePrefix + car.name;
            templates.Register(names[i], () => BuildVehicle(car, index));
            templates.Register(car.name, () => BuildGhost(car));
        }
        return names;
    }

    static GameObject BuildVehicle(CarEntry entry, int index)
    {
        var controller = VehicleBuilder.Build(VehiclePrefix + entry.name, entry.tuning, Vector3.Zero, Quaternion.Identity);
        var car = controller.gameObject;
        car.tag = Tags.Player;
        var wheels = controller.wheelVisuals.OfType<Transform>().ToArray();
        var size = CarModel.BodySize(entry.tuning);
        var look = CarLook.Solid(entry.Paint);
        var brakes = CarModel.Dress(car.transform, size, entry.tuning.wheelRadius, wheels, look);
        // The player drives the car as painted in the garage.
        StoredPaint.Dress(car, index, look.Paint, entry.Paint);

        var physics = car.AddComponent<CarPhysics>();
        physics.GhostName = entry.name;
        physics.wheel = wheels;
        physics.Brakes = brakes;
        physics.LightOff = brakes.material;
        physics.LightOn = new Material(Color.FromHex("#FF2A2A")) { unlit = true };
        physics.TargetObj = Point(car.transform, "TargetObj", new Vector3(0, 0.6f, 0), 0);
        physics.TargetFront = Point(car.transform, "TargetFront", new Vector3(0, 0.6f, 0), 180);
        // A smashed box falls apart just ahead of the nose, where the car meets it.
        physics.TempPosBox = Point(car.transform, "TempPosBox", new Vector3(0, 0.2f, size.Z / 2f + 0.9f), 0);
        physics.IsStart = true;
        var l = size.Z;
        // The opening flight starts high in front of the car (the last point) and sweeps round its right side to the
        // chase position (the next to last point, which follows the gameplay camera). With one end point fewer than
        // start points the sweep ends exactly there, so the hand-over to the gameplay camera shows no cut.
        physics.StartPos = Holder(car.transform, "StartPos",
            new Vector3(6, 3, 2 * l), new Vector3(7, 2.2f, 0), new Vector3(4, 2.2f, -1.2f * l), new Vector3(0, 2.4f, -6.5f),
            new Vector3(0, 6, 3.5f * l));
        // The ending flight leaves the chase position, circles the stopped car and rises over it.
        physics.EndPos = Holder(car.transform, "EndPos",
            new Vector3(-5, 2, -l), new Vector3(-6, 2.5f, l), new Vector3(0, 3, 2.2f * l), new Vector3(0, 7, 0.5f * l));
        physics.AfterBurner = Flames(car.transform, l);
        // Recorders of the body and of each wheel, for the ghost of this car's best run.
        car.AddComponent<global::Ghost>();
        foreach (var w in wheels)
        {
            w.gameObject.AddComponent<TyreGhost>();
        }
        return car;
    }

    static GameObject BuildGhost(CarEntry entry)
    {
        var ghost = new GameObject(entry.name);
        var tuning = entry.tuning;
        var wheels = CarModel.WheelPoints(ghost.transform, tuning, VehicleBuilder.WheelNames);
        var size = CarModel.BodySize(tuning);
        var look = CarLook.Ghost(GhostTint);
        CarModel.Dress(ghost.transform, size, tuning.wheelRadius, wheels, look);
        var tyers = ghost.AddComponent<Tyers>();
        tyers.wheels = wheels;
        tyers.CarMaterials = [look.Paint];
        tyers.OldColor = GhostTint;
        tyers.NewColor = GhostOverlapTint;
        // The ghost only reports overlaps: it can neither push nor block the player's car.
        var volume = ghost.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = size;
        volume.center = new Vector3(0, size.Y * 0.2f, 0);
        ghost.SetActive(false);
        return ghost;
    }

    static Transform Point(Transform parent, string name, Vector3 localPosition, float yaw)
    {
        var point = new GameObject(name).transform;
        point.SetParent(parent, worldPositionStays: false);
        point.localPosition = localPosition;
        point.localRotation = Euler.ToQuaternion(0, yaw, 0);
        return point;
    }

    static Transform Holder(Transform car, string name, params Vector3[] points)
    {
        var holder = Point(car, name, Vector3.Zero, 0);
        for (var i = 0; i < points.Length; i++)
        {
            Point(holder, name + "_" + (i + 1), points[i], 0);
        }
        return holder;
    }

    /// <summary>
    /// The exhaust flames nitro lights, behind a car of the given length: a licking jet of blue fire from each
    /// exhaust and a spray of sparks blown out behind; switched off until then.
    /// </summary>
    public static GameObject Flames(Transform car, float length)
    {
        var flames = new GameObject("AfterBurner");
        flames.transform.SetParent(car, worldPositionStays: false);
        flames.transform.localPosition = new Vector3(0, 0.05f, -length / 2f - 0.1f);
        var jet = new MeshBuilder()
            .WithColor(Color.FromHex("#BFEFFF")).AddSphere(0.09f, 4, 10, Matrix4x4.CreateScale(1f, 1f, 3f) * Matrix4x4.CreateTranslation(0, 0, -0.25f))
            .WithColor(Color.FromHex("#3FA9FF")).AddSphere(0.16f, 4, 10, Matrix4x4.CreateScale(1f, 1f, 4f) * Matrix4x4.CreateTranslation(0, 0, -0.55f))
            .Build("AfterBurnerJet");
        foreach (var side in (ReadOnlySpan<float>)[-0.35f, 0.35f])
        {
            var flame = new GameObject("Flame");
            flame.transform.SetParent(flames.transform, worldPositionStays: false);
            flame.transform.localPosition = new Vector3(side, 0, 0);
            flame.AddComponent<MeshRenderer>().Set(jet, new Material(Color.white) { unlit = true, opacity = 0.85f });
            flame.AddComponent<ExhaustFlicker>();
        }
        var sparks = new GameObject("Sparks");
        sparks.transform.SetParent(flames.transform, worldPositionStays: false);
        // Particles spray along the emitter's up axis: tip it to blow out backwards from the exhaust.
        sparks.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var fire = sparks.AddComponent<ParticleEffect>();
        fire.emissionRate = 120f;
        fire.lifetime = 0.25f;
        fire.speed = 5f;
        fire.spreadAngle = 12f;
        fire.gravity = 0f;
        fire.startSize = 0.35f;
        fire.endSize = 0.05f;
        fire.startColor = Color.FromHex("#7FD7FF");
        fire.endColor = Color.FromHex("#FF6A0000");
        fire.playOnAwake = true;
        flames.SetActive(false);
        return flames;
    }
}
