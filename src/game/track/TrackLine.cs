using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Track;

/// <summary>What the car finds under its wheels at a point of the track.</summary>
public enum Surface
{
    Road,
    Ramp,
    Narrow,

    /// <summary>No road: the car has to jump it.</summary>
    Gap,
}

/// <summary>
/// A point of the centre line: its distance from the start along the track, its pose on the road surface
/// (forward along the track, up out of the banked road), the road width there and what the surface is.
/// </summary>
public readonly record struct TrackSample(float distance, Vector3 position, Quaternion rotation, float width, Surface surface, int piece)
{
    public Vector3 forward => rotation.Rotate(Vector3.UnitZ);
    public Vector3 right => rotation.Rotate(Vector3.UnitX);
    public Vector3 up => rotation.Rotate(Vector3.UnitY);
    public float halfWidth => width * 0.5f;

    /// <summary>A point beside the centre line: metres to the right and above the road surface.</summary>
    public Vector3 Offset(float lateral, float height = 0) => position + right * lateral + up * height;

    /// <summary>Compass heading in degrees (0 along +z, 90 along +x).</summary>
    public float heading => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
}

/// <summary>
/// The centre line of a level, sampled every couple of metres from the start to the end of the run-out.
/// The autopilot steers along it; the placements and meshes are made from it.
/// </summary>
public sealed class TrackLine
{
    readonly TrackSample[] samples;

    public TrackLine(TrackSample[] samples)
    {
        if (samples.Length < 2)
        {
            throw new ArgumentException("a track line needs at least two points", nameof(samples));
        }
        this.samples = samples;
    }

    public IReadOnlyList<TrackSample> Samples => samples;
    public float Length => samples[^1].distance;

    /// <summary>The centre line at a distance from the start, blended between the two nearest samples.</summary>
    public TrackSample At(float distance)
    {
        distance = Math.Clamp(distance, 0, Length);
        var after = IndexAfter(distance);
        if (after == 0)
        {
            return samples[0];
        }
        var a = samples[after - 1];
        var b = samples[after];
        var span = b.distance - a.distance;
        var t = span > 0 ? (distance - a.distance) / span : 0;
        // A sample describes the stretch that leads up to it.
        var near = t <= 0 ? a : b;
        return new TrackSample(
            distance,
            Vector3.Lerp(a.position, b.position, t),
            Quaternion.Slerp(a.rotation, b.rotation, t),
            a.width + (b.width - a.width) * t,
            near.surface,
            near.piece);
    }

    /// <summary>The sample nearest to a world point, searched in plan (heights ignored unless two stretches overlap).</summary>
    public TrackSample Nearest(Vector3 point)
    {
        var best = samples[0];
        var bestScore = float.MaxValue;
        foreach (var sample in samples)
        {
            var d = sample.position - point;
            var score = d.X * d.X + d.Z * d.Z + 4 * d.Y * d.Y;
            if (score < bestScore)
            {
                bestScore = score;
                best = sample;
            }
        }
        return best;
    }

    int IndexAfter(float distance)
    {
        int lo = 0, hi = samples.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (samples[mid].distance < distance)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }
}
