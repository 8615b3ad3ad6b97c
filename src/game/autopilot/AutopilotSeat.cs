using GhostDrive.Level;
using GhostDrive.Platform;

namespace GhostDrive.Autopilot;

/// <summary>
/// Puts the autopilot at the wheel of the car of every running level, restarts and next levels included: for
/// watching it drive in the window. It lives across scene loads.
/// </summary>
public sealed class AutopilotSeat : Behaviour
{
    public static void Install()
    {
        var seat = new GameObject("AutopilotSeat");
        seat.AddComponent<AutopilotSeat>();
        DontDestroyOnLoad(seat);
    }

    protected override void Update()
    {
        var car = GameManager.instance?.ActiveVehicle;
        if (car.IsLive() && car.GetComponent<Autopilot>() is null)
        {
            car.AddComponent<Autopilot>();
        }
    }
}
