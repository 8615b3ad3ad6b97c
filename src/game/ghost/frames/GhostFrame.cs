using System.Numerics;

namespace GhostDrive.Ghost;

/// <summary>
/// One recorded frame of a moving part, body or wheel, held inline: when, where and how it was turned. A frame read
/// from a file may lack its position or its rotation; it then shows the origin or no turn, and is written back
/// without them.
/// </summary>
public readonly struct GhostFrame : IEquatable<GhostFrame>
{
    readonly Vector3 storedPosition;
    readonly Quaternion storedRotation;

    public GhostFrame(float time, Vector3? position, Quaternion? rotation)
    {
        this.time = time;
        hasPosition = position.HasValue;
        hasRotation = rotation.HasValue;
        storedPosition = position ?? Vector3.Zero;
        storedRotation = rotation ?? Quaternion.Identity;
    }

    /// <summary>Milliseconds of the game clock.</summary>
    public float time { get; }

    public bool hasPosition { get; }
    public bool hasRotation { get; }

    /// <summary>The world position; the origin when the frame holds none.</summary>
    public Vector3 position => storedPosition;

    /// <summary>The world rotation as stored, not normalised; the identity when the frame holds none.</summary>
    public Quaternion rotation => storedRotation;

    public bool Equals(GhostFrame other)
        => time.Equals(other.time) && hasPosition == other.hasPosition && hasRotation == other.hasRotation
            && storedPosition.Equals(other.storedPosition) && storedRotation.Equals(other.storedRotation);

    public override bool Equals(object? obj) => obj is GhostFrame other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(time, hasPosition, hasRotation, storedPosition, storedRotation);

    public static bool operator ==(GhostFrame a, GhostFrame b) => a.Equals(b);

    public static bool operator !=(GhostFrame a, GhostFrame b) => !a.Equals(b);
}
