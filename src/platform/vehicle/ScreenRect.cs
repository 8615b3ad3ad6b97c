using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>A rectangle of the window in pixels, y down, as touches report their positions.</summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    public Vector2 center => new(x + width / 2f, y + height / 2f);

    /// <summary>Half the shorter side: the reach of a round control drawn in the rectangle.</summary>
    public float radius => MathF.Min(width, height) / 2f;

    public bool Contains(Vector2 point) => point.X >= x && point.Y >= y && point.X < x + width && point.Y < y + height;
}
