/*
 * Builds a small running scene for tests of ghost recording and replay, and gives them handles to
 * drive it. The constructor starts a headless host, whose setup callback registers the ghost
 * template, then builds the car inside a frame scope and steps one frame. After that, tests call
 * the recording and replay methods, which hand the car to RunLogic inside Host.Do, and read state
 * back through properties that look the recorders up afresh. Disposing the rig disposes the host.
 */
using System.Numerics;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Run;

namespace GhostDrive.Tests.Ghost;

/// <summary>
/// A lone car with its run logic, a body recorder and two wheel recorders, and a ghost car template (with two
/// wheels) parked below the ground. The rig has run its first frame, in which the recorders load their files.
/// </summary>
public sealed class GhostRig : IDisposable
{
    public const string GhostName = "Rig";
    public const int Level = 3;
    public static readonly Vector3 ParkedGhost = new(0, -50, 0);

    public GhostRig(bool withTemplate = true, string? dataPath = null)
    {
        Host = new HeadlessHost(engine =>
        {
            // Without the template nothing is registered here under the name the car carries, so a
            // test can watch ghost creation in that case.
            if (withTemplate)
            {
                engine.Templates.Register(GhostName, BuildGhostCar);
            }
        }, dataPath: dataPath);
        Car = Host.Do(() =>
        {
            Prefs.SetInt(Keys.Level, Level);
            var car = new GameObject("car").AddComponent<CarPhysics>();
            car.GhostName = GhostName;
            car.wheel = [Part(car.transform, "Wheel L", new Vector3(-1, 0, 0)), Part(car.transform, "Wheel R", new Vector3(1, 0, 0))];
            car.gameObject.AddComponent<global::Ghost>();
            // The recorders must sit on the parts held in car.wheel, because RunLogic.Wheels finds
            // them through that array and keeps its order.
            foreach (var wheel in car.wheel)
            {
                wheel.gameObject.AddComponent<TyreGhost>();
            }
            return car;
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public CarPhysics Car { get; }
    public global::Ghost Body => RunLogic.Body(Car);
    public TyreGhost[] Wheels => RunLogic.Wheels(Car);
    public GameObject? GhostCar => Body.theGhost;

    public void CreateGhost() => Host.Do(() => RunLogic.CreateGhost(Car));
    public void Play() => Host.Do(() => RunLogic.Play(Car));
    public void StartRecording() => Host.Do(() => RunLogic.StartRecording(Car));
    public void StopRecording() => Host.Do(() => RunLogic.StopRecording(Car));

    public string DataFile(string name) => Host.Engine.DataPath + "/" + name;

    public void Dispose() => Host.Dispose();

    static Transform Part(Transform parent, string name, Vector3 at = default)
    {
        var part = new GameObject(name).transform;
        part.SetParent(parent, worldPositionStays: false);
        part.localPosition = at;
        return part;
    }

    static GameObject BuildGhostCar()
    {
        var ghost = new GameObject("ghost car");
        ghost.transform.position = ParkedGhost;
        ghost.AddComponent<Tyers>().wheels = [Part(ghost.transform, "L"), Part(ghost.transform, "R")];
        // The template stays inactive; RunLogic.Play activates the ghost car when a replay starts.
        ghost.SetActive(false);
        return ghost;
    }
}
