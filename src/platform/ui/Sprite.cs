namespace GhostDrive.Platform;

/// <summary>A picture for the UI: a texture, or a region of one, with nine-slice borders in pixels.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, SpriteBorder border = default, string? name = null)
    {
        this.texture = texture;
        this.border = border;
        this.name = name ?? texture.name;
    }

    public string name { get; }
    public Texture texture { get; }
    public SpriteBorder border { get; }
}

/// <summary>Nine-slice borders in texture pixels.</summary>
public readonly record struct SpriteBorder(int left, int top, int right, int bottom)
{
    public static SpriteBorder All(int pixels) => new(pixels, pixels, pixels, pixels);
}
