using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Settings;

/// <summary>The camera rigs' step: from the current pose towards a viewpoint, both interpolated spherically with t clamped to [0, 1].</summary>
static class Viewpoints
{
    public static void PoseTowards(Transform rig, Transform viewpoint, float t)
    {
        var share = Math.Clamp(t, 0f, 1f);
        rig.position = Ghost.Spherical.Slerp(rig.position, viewpoint.position, share);
        rig.rotation = Quaternion.Slerp(rig.rotation, viewpoint.rotation, share);
    }
}
