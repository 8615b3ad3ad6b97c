using System.Numerics;

namespace GhostDrive.Scenes.Watch;

/// <summary>
/// A stored run to watch: the body's frames and each wheel's, posed at any moment of the recorded clock by
/// easing between the two frames around it. Unlike the race's ghost, which shows one frame per rendered frame,
/// this follows the clock, so it plays at any speed.
/// </summary>
public sealed class RecordedRun(List<GhostShot> body, List<GhostShot1>?[] wheels)
{
    public List<GhostShot> body { get; } = body;
    public List<GhostShot1>?[] wheels { get; } = wheels;

    /// <summary>Seconds from the first frame to the last.</summary>
    public float Length => body.Count < 2 ? 0f : (body[^1].timeMark - body[0].timeMark) / 1000f;

    /// <summary>The body's pose the given seconds into the run.</summary>
    public (Vector3 position, Quaternion rotation) Body(float seconds)
        => Pose(body, body.Count == 0 ? 0f : body[0].timeMark + seconds * 1000f, f => f.timeMark, f => f.posMark, f => f.rotMark);

    /// <summary>A wheel's pose the given seconds into the run, or null when the run holds no frames of it.</summary>
    public (Vector3 position, Quaternion rotation)? Wheel(int index, float seconds)
        => index < wheels.Length && wheels[index] is { Count: > 0 } frames && body.Count > 0
            ? Pose(frames, body[0].timeMark + seconds * 1000f, f => f.timeMark1, f => f.posMark1, f => f.rotMark1)
            : null;

    static (Vector3, Quaternion) Pose<T>(List<T> frames, float mark, Func<T, float> time, Func<T, Vector3> position, Func<T, Quaternion> rotation)
    {
        if (frames.Count == 0)
        {
            return (Vector3.Zero, Quaternion.Identity);
        }
        // The last frame at or before the mark, found by halving.
        int low = 0, high = frames.Count - 1;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (time(frames[middle]) <= mark)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }
        var a = frames[low];
        if (low == frames.Count - 1 || time(a) > mark)
        {
            return (position(a), Quaternion.Normalize(rotation(a)));
        }
        var b = frames[low + 1];
        var span = time(b) - time(a);
        var t = span > 0f ? Math.Clamp((mark - time(a)) / span, 0f, 1f) : 1f;
        return (Vector3.Lerp(position(a), position(b), t), Quaternion.Slerp(Quaternion.Normalize(rotation(a)), Quaternion.Normalize(rotation(b)), t));
    }
}
