namespace GhostDrive.Platform;

/// <summary>
/// An image in memory, 8-bit RGBA rows from the top. Built in code (panels, icons, checker patterns) or decoded
/// from a file; <see cref="version"/> moves on each change so the renderer knows when to upload it again.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"texture \"{name}\" needs a positive size, not {width}x{height}");
        }
        pixels ??= new byte[width * height * 4];
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"texture \"{name}\": {pixels.Length} bytes do not make {width}x{height} RGBA pixels");
        }
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }
    public int version { get; private set; }

    /// <summary>Sampled smoothly between pixels (photos, panels) or by the nearest pixel (pixel-art icons).</summary>
    public bool smooth { get; set; } = true;

    public void SetPixel(int x, int y, Color color)
    {
        var i = (y * width + x) * 4;
        pixels[i] = ToByte(color.r);
        pixels[i + 1] = ToByte(color.g);
        pixels[i + 2] = ToByte(color.b);
        pixels[i + 3] = ToByte(color.a);
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Call after changing the pixels.</summary>
    public void Apply() => version++;

    /// <summary>A square of checks, two colours, for floors and test surfaces.</summary>
    public static Texture Checker(string name, int size, int cells, Color even, Color odd)
    {
        var texture = new Texture(name, size, size);
        var cell = Math.Max(1, size / Math.Max(1, cells));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                texture.SetPixel(x, y, (x / cell + y / cell) % 2 == 0 ? even : odd);
            }
        }
        return texture;
    }

    static byte ToByte(float value) => (byte)Math.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
