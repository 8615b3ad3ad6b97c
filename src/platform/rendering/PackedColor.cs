namespace GhostDrive.Platform;

/// <summary>
/// A vertex colour as the graphics card takes it: red, green, blue and opacity from 0 to 255. A mesh keeps its
/// colours packed, a quarter of the room of <see cref="Color"/>, since a level has hundreds of thousands of them.
/// </summary>
public readonly record struct PackedColor(byte r, byte g, byte b, byte a)
{
    public static readonly PackedColor white = From(Color.white);

    /// <summary>Each channel clamped to 0..1 and rounded to the nearest step.</summary>
    public static PackedColor From(Color c) => new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a));

    static byte Channel(float v) => (byte)Math.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
