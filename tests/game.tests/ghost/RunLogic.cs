using GhostDrive.Garage;
using GhostDrive.Run;

namespace GhostDrive.Tests.Ghost;

/// <summary>The calls the car's run logic makes into its recorders, made here by hand; run them inside a frame scope.</summary>
public static class RunLogic
{
    public static global::Ghost Body(CarPhysics car) => car.GetComponent<global::Ghost>()!;

    public static TyreGhost[] Wheels(CarPhysics car) => car.wheel.Select(w => w.GetComponent<TyreGhost>()!).ToArray();

    /// <summary>Creates the ghost car and gives each wheel recorder the matching ghost wheel.</summary>
    public static void CreateGhost(CarPhysics car)
    {
        var body = Body(car);
        body.CreateGhost();
        var ghostWheels = body.theGhost?.GetComponent<Tyers>()?.wheels ?? [];
        var wheels = Wheels(car);
        for (var i = 0; i < wheels.Length; i++)
        {
            wheels[i].theGhost = i < ghostWheels.Length ? ghostWheels[i].gameObject : null;
        }
    }

    public static void StartRecording(CarPhysics car)
    {
        Body(car).StartRecordingGhost();
        foreach (var wheel in Wheels(car))
        {
            wheel.StartRecordingGhost();
        }
    }

    /// <summary>Starts the replay of every part and shows the ghost car.</summary>
    public static void Play(CarPhysics car)
    {
        var body = Body(car);
        body.playGhostRecording();
        foreach (var wheel in Wheels(car))
        {
            wheel.playGhostRecording();
        }
        body.theGhost?.SetActive(true);
        car.IsGhostStart = true;
    }

    /// <summary>Stops and saves, the body first and then the wheels in order.</summary>
    public static void StopRecording(CarPhysics car)
    {
        Body(car).StopRecordingGhost();
        foreach (var wheel in Wheels(car))
        {
            wheel.StopRecordingGhost();
        }
    }
}
