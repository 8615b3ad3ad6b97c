using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// The UI's stock sprites, drawn in code as white shapes with soft edges so any colour can tint them:
/// rounded panels that nine-slice to any size, circles, rings, a soft glow and icons.
/// </summary>
public static class Sprites
{
    const int PanelSize = 64;
    const int PanelRadius = 20;
    const int IconSize = 96;

    static readonly Lazy<Sprite> panel = Shape("Panel", PanelSize, p => RoundedBox(p, PanelSize / 2f - 1, PanelRadius), SpriteBorder.All(PanelRadius + 2));
    static readonly Lazy<Sprite> panelOutline = Shape("PanelOutline", PanelSize, p => Math.Abs(RoundedBox(p, PanelSize / 2f - 3, PanelRadius - 2)) - 2f, SpriteBorder.All(PanelRadius + 2));
    static readonly Lazy<Sprite> circle = Shape("Circle", IconSize, p => p.Length() - (IconSize / 2f - 1));
    static readonly Lazy<Sprite> ring = Shape("Ring", IconSize, p => Math.Abs(p.Length() - (IconSize / 2f - 8)) - 6f);
    static readonly Lazy<Sprite> star = Shape("Star", IconSize, p => StarDistance(p, IconSize / 2f - 2, IconSize / 4.6f));
    static readonly Lazy<Sprite> starOutline = Shape("StarOutline", IconSize, p => Math.Abs(StarDistance(p, IconSize / 2f - 6, IconSize / 4.6f - 2)) - 3.5f);
    static readonly Lazy<Sprite> arrow = Shape("Arrow", IconSize, p => Triangle(p, new(IconSize * 0.3f, 0), new(-IconSize * 0.22f, -IconSize * 0.34f), new(-IconSize * 0.22f, IconSize * 0.34f)));
    static readonly Lazy<Sprite> check = Shape("Check", IconSize, p => Math.Min(
        Segment(p, new(-IconSize * 0.3f, 0), new(-IconSize * 0.08f, IconSize * 0.22f)),
        Segment(p, new(-IconSize * 0.08f, IconSize * 0.22f), new(IconSize * 0.32f, -IconSize * 0.24f))) - IconSize * 0.07f);
    static readonly Lazy<Sprite> glow = new(() => Radial("SoftGlow", d => (1f - d) * (1f - d)), LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<Sprite> blob = new(() => Radial("Blob", d => MathF.Pow(Math.Clamp((1f - d) / 0.55f, 0f, 1f), 1.5f)), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Draws every stock sprite now (each is drawn once per process), for example on a worker while the window opens.</summary>
    public static void MakeAll()
    {
        foreach (var sprite in (Lazy<Sprite>[])[panel, panelOutline, circle, ring, star, starOutline, arrow, check, glow, blob])
        {
            _ = sprite.Value;
        }
    }

    /// <summary>A filled rounded rectangle; use with <see cref="ImageType.Sliced"/>.</summary>
    public static Sprite Panel => panel.Value;

    /// <summary>The outline of <see cref="Panel"/>, for frames and focus rings.</summary>
    public static Sprite PanelOutline => panelOutline.Value;

    public static Sprite Circle => circle.Value;
    public static Sprite Ring => ring.Value;
    public static Sprite Star => star.Value;

    /// <summary>The outline of <see cref="Star"/>: an empty star.</summary>
    public static Sprite StarOutline => starOutline.Value;

    /// <summary>A play or "next" triangle pointing right.</summary>
    public static Sprite Arrow => arrow.Value;

    public static Sprite Check => check.Value;

    /// <summary>A radial glow fading to nothing at the edge: halos, lights, vignettes.</summary>
    public static Sprite SoftGlow => glow.Value;

    /// <summary>A round spot, solid in the middle with a soft rim: shadows under cars, particles.</summary>
    public static Sprite Blob => blob.Value;

    /// <summary>A sprite from a signed distance function: negative inside, in pixels from the texture's centre.</summary>
    public static Sprite FromDistance(string name, int size, Func<Vector2, float> distance, SpriteBorder border = default)
    {
        var texture = new Texture(name, size, size);
        var centre = new Vector2(size / 2f, size / 2f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f) - centre), 0f, 1f);
                texture.SetPixel(x, y, Color.white.WithAlpha(coverage));
            }
        }
        return new Sprite(texture, border, name);
    }

    static Lazy<Sprite> Shape(string name, int size, Func<Vector2, float> distance, SpriteBorder border = default)
        => new(() => FromDistance(name, size, distance, border), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A round white sprite whose opacity is a function of the distance from the centre (0) to the rim (1).</summary>
    static Sprite Radial(string name, Func<float, float> opacity)
    {
        const int size = 128;
        var texture = new Texture(name, size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f).Length() / (size / 2f);
                texture.SetPixel(x, y, Color.white.WithAlpha(Math.Clamp(opacity(Math.Min(d, 1f)), 0f, 1f)));
            }
        }
        return new Sprite(texture, default, name);
    }

    static float RoundedBox(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + ab * t)).Length();
    }

    static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var inside = Side(p, a, b) >= 0 && Side(p, b, c) >= 0 && Side(p, c, a) >= 0
            || Side(p, a, b) <= 0 && Side(p, b, c) <= 0 && Side(p, c, a) <= 0;
        var edge = Math.Min(Segment(p, a, b), Math.Min(Segment(p, b, c), Segment(p, c, a)));
        return inside ? -edge : edge;
    }

    static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>A five-pointed star, point up: inside when inside any of its five triangles or its core pentagon.</summary>
    static float StarDistance(Vector2 p, float outer, float inner)
    {
        var best = float.MaxValue;
        var inside = false;
        for (var i = 0; i < 5; i++)
        {
            var tip = Corner(i * 2, outer);
            var left = Corner(i * 2 - 1, inner);
            var right = Corner(i * 2 + 1, inner);
            best = Math.Min(best, Math.Min(Segment(p, left, tip), Segment(p, tip, right)));
            inside |= Triangle(p, tip, left, right) < 0 || Triangle(p, Vector2.Zero, left, right) < 0;
        }
        return inside ? -best : best;
    }

    static Vector2 Corner(int index, float radius)
    {
        var angle = -MathF.PI / 2 + index * MathF.PI / 5;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
