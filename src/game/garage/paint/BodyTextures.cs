using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>
/// The body textures, drawn in code: light patterns that the paint colour tints, so every texture goes with every
/// colour. White keeps the paint as it is; greys darken it.
/// </summary>
public static class BodyTextures
{
    const int Size = 64;

    public static readonly IReadOnlyList<string> Patterns = ["plain", "stripes", "checker", "carbon", "camo", "flames"];

    /// <summary>The texture of a pattern; a pattern not in the list gives the plain body.</summary>
    public static Texture Make(string pattern)
    {
        var texture = new Texture("Body_" + pattern, Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var shade = Shade(pattern, x / (float)Size, y / (float)Size);
                texture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        }
        return texture;
    }

    /// <summary>Brightness of the pattern at a point of the unit square.</summary>
    static float Shade(string pattern, float u, float v) => pattern switch
    {
        // Two bold bands down the middle with a thin gap, as racing cars wear them.
        "stripes" => MathF.Abs(u - 0.5f) is var d && d > 0.03f && d < 0.16f ? 0.22f : 1f,
        "checker" => ((int)(u * 8) + (int)(v * 8)) % 2 == 0 ? 1f : 0.25f,
        // A fine twill: diagonal steps that catch the light.
        "carbon" => ((int)(u * 16) + (int)(v * 16) / 2) % 2 == 0 ? 0.32f : 0.55f,
        "camo" => Camo(u, v),
        "flames" => Flames(u, v),
        _ => 1f,
    };

    static float Camo(float u, float v)
    {
        var wave = MathF.Sin(u * 11f + MathF.Sin(v * 7f) * 1.6f) + MathF.Sin(v * 9f + MathF.Cos(u * 5f) * 2f);
        return wave > 0.9f ? 0.35f : wave > -0.4f ? 0.7f : 1f;
    }

    /// <summary>Tongues of flame licking up from the lower edge.</summary>
    static float Flames(float u, float v)
    {
        var tongue = 0.55f + 0.22f * MathF.Sin(u * MathF.PI * 6f) + 0.1f * MathF.Sin(u * MathF.PI * 17f);
        return v > tongue ? 0.3f : v > tongue - 0.06f ? 0.6f : 1f;
    }
}
