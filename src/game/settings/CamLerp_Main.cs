using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Settings;

/// <summary>A camera rig that travels through all its viewpoints by itself, one leg after another: a menu's moving background.</summary>
public sealed class CamLerp_Main : Behaviour
{
    public const string ArrivedLine = "Chal Para";

    public Transform? parent;
    public float t;
    float time2reach = 20f;
    public int num;
    int lastArrival = -1;

    /// <summary>Seconds per leg.</summary>
    public float LegSeconds
    {
        get => time2reach;
        set => time2reach = value;
    }

    protected override void FixedUpdate()
    {
        if (parent is null || num >= parent.childCount)
        {
            return;
        }
        var target = parent.GetChild(num);
        if (Vector3.DistanceSquared(transform.position, target.position) < 1e-10f)
        {
            var arrived = num;
            OnNext();
            // Resting on the last viewpoint arrives there again every step: say it once, not fifty times a second.
            if (arrived != lastArrival)
            {
                Log.Info(ArrivedLine);
                lastArrival = arrived;
            }
            return;
        }
        Viewpoints.PoseTowards(transform, target, t);
        t += Time.fixedDeltaTime / time2reach;
    }

    public void OnNext()
    {
        t = 0f;
        num = Math.Min(num + 1, Math.Max(0, (parent?.childCount ?? 1) - 1));
    }

    public void OnPrevious()
    {
        t = 0f;
        num = Math.Max(num - 1, 0);
    }

    /// <summary>On to the next viewpoint with no end: past the last one the rig stands still.</summary>
    public void OnLoop() => num++;
}
