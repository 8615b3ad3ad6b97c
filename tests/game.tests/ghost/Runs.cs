using System.Numerics;

namespace GhostDrive.Tests.Ghost;

/// <summary>Recorded runs to write and read: awkward numbers, and wrappers left out where asked.</summary>
public static class Runs
{
    /// <summary>Which wrappers a frame of a run keeps.</summary>
    public enum Gaps
    {
        None,
        /// <summary>Every third frame lacks its position, every fifth its rotation, some both.</summary>
        Some,
        /// <summary>No frame has either wrapper.</summary>
        All,
    }

    public static List<GhostShot> Body(int frames, Gaps gaps = Gaps.None)
        => Frames(frames, gaps, (time, position, rotation) =>
        {
            var shot = new GhostShot { timeMark = time };
            if (position is { } p)
            {
                shot.posMark = p;
            }
            if (rotation is { } r)
            {
                shot.rotMark = r;
            }
            return shot;
        });

    public static List<GhostShot1> Wheel(int frames, Gaps gaps = Gaps.None)
        => Frames(frames, gaps, (time, position, rotation) =>
        {
            var shot = new GhostShot1 { timeMark1 = time };
            if (position is { } p)
            {
                shot.posMark1 = p;
            }
            if (rotation is { } r)
            {
                shot.rotMark1 = r;
            }
            return shot;
        });

    static List<T> Frames<T>(int count, Gaps gaps, Func<float, Vector3?, Quaternion?, T> make)
    {
        // A list copied from another has no spare room and version 0, as the game's saved lists.
        var frames = new T[count];
        for (var i = 0; i < count; i++)
        {
            var time = 1000f + i * 16.6667f;
            Vector3? position = gaps == Gaps.All || (gaps == Gaps.Some && i % 3 == 1) ? null : new Vector3(i * 0.1f, -i * 1e-7f, 123456.79f - i);
            Quaternion? rotation = gaps == Gaps.All || (gaps == Gaps.Some && i % 5 == 1)
                ? null
                : new Quaternion(0.1f * i, -0.5f, 2f, i == 0 ? -0f : float.Epsilon * i); // not normalised on purpose
            frames[i] = make(time, position, rotation);
        }
        return new List<T>(frames);
    }
}
