using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>Puts a drivable car together: body, box collider, four wheel objects and the controller.</summary>
public static class VehicleBuilder
{
    // No spaces: the names become part of the ghost file names of each wheel.
    public static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    /// <summary>
    /// A car at a pose. The body's origin is its centre of mass, low in the body box, which keeps it on its wheels;
    /// the wheel objects are children named by <see cref="WheelNames"/>, for meshes and ghost recorders to use.
    /// </summary>
    public static VehicleController Build(string name, VehicleTuning tuning, Vector3 position, Quaternion rotation)
    {
        var car = new GameObject(name);
        car.transform.SetPositionAndRotation(position, rotation);
        var body = car.AddComponent<Rigidbody>();
        body.mass = tuning.mass;
        var shell = car.AddComponent<BoxCollider>();
        var size = tuning.BodySize;
        shell.size = size;
        shell.center = new Vector3(0f, size.Y * 0.2f, 0f);
        var controller = car.AddComponent<VehicleController>();
        controller.tuning = tuning;
        var visuals = new Transform?[4];
        for (var i = 0; i < visuals.Length; i++)
        {
            var wheel = new GameObject(WheelNames[i]);
            wheel.transform.SetParent(car.transform, worldPositionStays: false);
            wheel.transform.localPosition = controller.WheelAnchor(i);
            visuals[i] = wheel.transform;
        }
        controller.wheelVisuals = visuals;
        return controller;
    }
}
