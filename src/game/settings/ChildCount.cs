using GhostDrive.Level;
using GhostDrive.Platform;

namespace GhostDrive.Settings;

/// <summary>
/// A burst: each time it becomes active it throws the bodies within its reach outwards and up, nudges them along
/// the player's car's heading, and removes itself four seconds later.
/// </summary>
public sealed class ChildCount : Behaviour
{
    public const float Lifetime = 4f;
    public const float ForwardPush = 700f;

    public List<GameObject> Childs = [];
    public float radius = 10f;
    public float power = 20f;

    protected override void OnEnable()
    {
        var centre = transform.position;
        var forward = GameManager.instance?.ActiveVehicle?.transform.forward;
        foreach (var collider in Physics.OverlapSphere(centre, radius))
        {
            if (collider.attachedRigidbody is not { } body)
            {
                continue;
            }
            body.AddExplosionForce(power, centre, radius, 2f, ForceMode.Force);
            if (forward is { } heading)
            {
                body.AddForce(heading * ForwardPush, ForceMode.Force);
            }
        }
        Schedule(Deattch, Lifetime);
    }

    public void Deattch() => Destroy(gameObject);
}
