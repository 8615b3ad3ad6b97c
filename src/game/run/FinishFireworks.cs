using System.Collections;
using GhostDrive.Level;
using GhostDrive.Platform;

namespace GhostDrive.Run;

/// <summary>
/// Fireworks on both sides of the finish line: they stand at the level's finish and go off, volley after volley,
/// once the player's run crosses it.
/// </summary>
public sealed class FinishFireworks : Behaviour
{
    public ParticleEffect[] launchers = [];
    public int volleys = 6;
    public float volleyGap = 0.45f;

    /// <summary>How far outside the finish volume's edge the launchers stand, and how high above its middle.</summary>
    public float sideClearance = 1.5f;
    public float height = 4f;

    bool fired;

    protected override void Start()
    {
        if (GameObject.FindWithTag(Tags.Finish) is not { } finish)
        {
            return;
        }
        var line = finish.transform;
        var half = (finish.GetComponent<BoxCollider>()?.size.X ?? 10f) / 2f + sideClearance;
        transform.SetPositionAndRotation(line.position, line.rotation);
        for (var i = 0; i < launchers.Length; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            launchers[i].transform.localPosition = new System.Numerics.Vector3(side * half, height, 0f);
        }
    }

    protected override void Update()
    {
        if (!fired && GameManager.instance?.Car?.phase == RunPhase.Finishing)
        {
            fired = true;
            StartCoroutine(Volleys());
        }
    }

    IEnumerator Volleys()
    {
        for (var v = 0; v < volleys; v++)
        {
            launchers[v % launchers.Length].Play();
            yield return Wait.Seconds(volleyGap);
        }
    }
}
