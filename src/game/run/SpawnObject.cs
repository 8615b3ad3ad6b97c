using GhostDrive.Level;
using GhostDrive.Platform;

namespace GhostDrive.Run;

/// <summary>
/// A breakable box: the player's car driving into it fast enough smashes it. The crash sounds, a broken box
/// takes its place at the car's box point, and the box itself is gone.
/// </summary>
public sealed class SpawnObject : Behaviour
{
    /// <summary>The slowest a car can go (as its controller reports speed) and still break a box.</summary>
    public const float BreakingSpeed = 7f;

    /// <summary>Name of the broken box's object template.</summary>
    public string BrokenTemplate = "";

    public static bool BreaksAt(float speed) => speed >= BreakingSpeed;

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.gameObject;
        if (!entering.CompareTag(Tags.Player) || entering.GetComponentInParent<VehicleController>() is not { } controller
            || !BreaksAt(controller.speed))
        {
            return;
        }
        GameManager.instance?.BoxBrake?.Play();
        var point = entering.GetComponentInParent<CarPhysics>()?.TempPosBox ?? transform;
        Templates.Instantiate(BrokenTemplate, point.position, transform.rotation);
        gameObject.SetActive(false);
    }
}
