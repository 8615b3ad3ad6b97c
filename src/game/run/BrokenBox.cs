using System.Collections;
using GhostDrive.Platform;

namespace GhostDrive.Run;

/// <summary>The pieces of a smashed box: thrown apart from its middle when it appears, and cleared a few seconds later.</summary>
public sealed class BrokenBox : Behaviour
{
    public float burstForce = 6f;
    public float burstRadius = 3f;

    /// <summary>Switched on once the pieces fly: it sends them, and anything else near, on along the car's heading.</summary>
    public GameObject? push;

    /// <summary>Seconds of game time the pieces lie about before they go.</summary>
    public float clearAfter = 4f;

    protected override void Start()
    {
        var centre = transform.position;
        foreach (var piece in GetComponentsInChildren<Rigidbody>())
        {
            piece.AddExplosionForce(burstForce, centre, burstRadius, upwardsModifier: 0.6f, ForceMode.VelocityChange);
        }
        push?.SetActive(true);
        StartCoroutine(Clear());
    }

    IEnumerator Clear()
    {
        yield return Wait.Seconds(clearAfter);
        Destroy(gameObject);
    }
}
