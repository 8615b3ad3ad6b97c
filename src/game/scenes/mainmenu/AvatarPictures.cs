/*
 * Paints the driver avatars pixel by pixel from a table of colours and decals. The first read of
 * All runs Draw for each row of the table, and later reads return the same array. Draw layers
 * shapes from back to front: badge, suit, helmet, visor, gloss and rim. Each shape is a signed
 * distance, negative inside and positive outside, which Cover turns into an opacity and Over mixes
 * into the colour so far. Distances are in badge radii, so Px converts where a width is meant in
 * pixels.
 */
using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Scenes.MainMenu;

/// <summary>
/// The players' avatars: a driver in a racing helmet on a round coloured badge, each with its own helmet paint
/// and decal. Drawn once per process at twice the largest size they are shown, with soft edges, so they stay
/// crisp from the profile chip up to the dialog's choices.
/// </summary>
public static class AvatarPictures
{
    const int Size = 192;

    enum Decal { Stripe, TwinStripes, Chevron, Checker, Band, Dots }

    sealed record Look(string Name, string BadgeTop, string BadgeBottom, string Helmet, string DecalColour, Decal Decal, string Suit);

    /// <summary>
    /// A row's position is its avatar index: LoginDialog lays the pictures out in this order and
    /// passes the same index to avatar1, so moving a row changes which picture an index gives.
    /// </summary>
    static readonly Look[] Looks =
    [
        new("Blue Flash", "#3C8CFF", "#173A8C", "#F4F6FB", "#E63946", Decal.Stripe, "#E63946"),
        new("Gold Rush", "#FF9A4D", "#B0401A", "#FFC93C", "#1F2430", Decal.Checker, "#1F2430"),
        new("Night Owl", "#47E08F", "#136B3E", "#232838", "#7ED321", Decal.Chevron, "#2A303D"),
        new("Bubblegum", "#A45BE8", "#451A7A", "#FF4FA3", "#F4F6FB", Decal.TwinStripes, "#F4F6FB"),
        new("Red Line", "#5AD6FF", "#1A6A96", "#E63946", "#F4F6FB", Decal.Band, "#1F2430"),
        new("Ocean", "#FFD35A", "#C07F12", "#1F6FD1", "#FFC93C", Decal.Dots, "#1F6FD1"),
        new("Graphite", "#FF6170", "#861B27", "#3A3F4A", "#FF9A3D", Decal.Chevron, "#15181F"),
        new("Lime", "#AAB3C6", "#464E60", "#7ED321", "#1F2430", Decal.Stripe, "#2A303D"),
    ];

    /// <summary>
    /// One thread draws while others wait for its result. An exception thrown while drawing is
    /// cached and thrown again on later reads.
    /// </summary>
    static readonly Lazy<Sprite[]> all = new(() => [.. Looks.Select(Draw)], LazyThreadSafetyMode.ExecutionAndPublication);

    public static IReadOnlyList<Sprite> All => all.Value;

    public static int Count => Looks.Length;

    static Sprite Draw(Look look)
    {
        var texture = new Texture("Avatar " + look.Name, Size, Size);
        var badgeTop = Color.FromHex(look.BadgeTop);
        var badgeBottom = Color.FromHex(look.BadgeBottom);
        var helmet = Color.FromHex(look.Helmet);
        var decal = Color.FromHex(look.DecalColour);
        var suit = Color.FromHex(look.Suit);
        var visor = Color.FromHex("#141925");
        var visorShine = Color.FromHex("#7FD7FF");
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // In units of the badge's radius, y downwards.
                var p = new Vector2(x + 0.5f - Size / 2f, y + 0.5f - Size / 2f) / (Size / 2f);
                var pixel = Px(1f);
                // The radius of 0.98 leaves almost two pixels (0.02 × 96) before the texture's
                // border, so the badge's soft edge is not cut off.
                var badge = Circle(p, Vector2.Zero, 0.98f);
                var colour = Color.Lerp(badgeTop, badgeBottom, (p.Y + p.X * 0.3f + 1f) / 2f);
                colour = Over(colour, Color.white.WithAlpha(0.10f), Cover(Circle(p, new Vector2(-0.35f, -0.45f), 0.55f), pixel));

                var shoulders = Ellipse(p, new Vector2(0f, 1.02f), new Vector2(0.78f, 0.5f));
                colour = Over(colour, Shade(suit, p, 0.25f), Cover(shoulders, pixel));
                // The helmet's shadow on the collar.
                colour = Over(colour, Color.FromHex("#00000099"), Cover(Ellipse(p, new Vector2(0f, 0.58f), new Vector2(0.34f, 0.12f)), pixel));

                // The smaller of two distances joins the shapes, here a circle and a rounded box.
                // Subtracting 0.035 below grows the joined shape by about three pixels, which
                // leaves a dark outline once the shell is painted over it.
                var shell = Math.Min(Circle(p, new Vector2(0f, -0.1f), 0.56f), RoundedBox(p, new Vector2(0f, 0.22f), new Vector2(0.5f, 0.24f), 0.18f));
                colour = Over(colour, Color.FromHex("#0A0D14"), Cover(shell - 0.035f, pixel));
                var helmetColour = Shade(helmet, p, 0.45f);
                // The decal goes into the helmet's colour before the shell's coverage is applied,
                // so it ends exactly at the shell's edge.
                helmetColour = DecalOver(look.Decal, helmetColour, decal, p, pixel);
                colour = Over(colour, helmetColour, Cover(shell, pixel));

                var glass = RoundedBox(p, new Vector2(0.1f, 0.02f), new Vector2(0.42f, 0.16f), 0.13f);
                colour = Over(colour, Color.FromHex("#0A0D14"), Cover(glass - 0.03f, pixel));
                var glassColour = Color.Lerp(visor, Color.FromHex("#28324A"), (0.2f - p.Y) * 1.5f);
                var shine = Math.Abs(p.X + p.Y * 0.9f + 0.05f) - 0.06f;
                glassColour = Over(glassColour, visorShine.WithAlpha(0.55f), Cover(shine, pixel));
                colour = Over(colour, glassColour, Cover(glass, pixel));

                var gloss = Ellipse(p, new Vector2(-0.22f, -0.42f), new Vector2(0.16f, 0.07f));
                colour = Over(colour, Color.white.WithAlpha(0.45f), Cover(gloss, pixel) * Cover(shell, pixel));

                // The ring reaches 2.5 pixels to either side of the badge's edge, but the alpha
                // set below hides the outer half.
                var rim = Math.Abs(badge) - Px(2.5f);
                colour = Over(colour, Color.white.WithAlpha(0.85f), Cover(rim, pixel));
                texture.SetPixel(x, y, colour.WithAlpha(Cover(badge, pixel)));
            }
        }
        texture.Apply();
        return new Sprite(texture, default, "Avatar " + look.Name);
    }

    /// <summary>The helmet's decal, kept above the visor and on the shell.</summary>
    static Color DecalOver(Decal kind, Color under, Color decal, Vector2 p, float pixel)
    {
        // An absolute value mirrors a shape: the twin stripes are centred on x = ±0.13 and run
        // from 0.085 to 0.175. Taking the larger distance afterwards intersects the decal with the
        // area above y = -0.17, where the visor's outline starts (0.02 - 0.16 - 0.03).
        var distance = kind switch
        {
            Decal.Stripe => Math.Abs(p.X) - 0.09f,
            Decal.TwinStripes => Math.Abs(Math.Abs(p.X) - 0.13f) - 0.045f,
            Decal.Chevron => Math.Abs(p.Y + 0.32f - Math.Abs(p.X) * 0.7f) - 0.07f,
            Decal.Band => Math.Abs(p.Y + 0.26f) - 0.06f,
            Decal.Checker => Checker(p),
            Decal.Dots => Math.Min(Circle(p, new Vector2(-0.2f, -0.4f), 0.08f), Math.Min(Circle(p, new Vector2(0.05f, -0.46f), 0.08f), Circle(p, new Vector2(0.3f, -0.38f), 0.08f))),
            _ => 1f,
        };
        // Only above the visor's top edge.
        distance = Math.Max(distance, p.Y + 0.17f);
        return Over(under, decal, Cover(distance, pixel));
    }

    static float Checker(Vector2 p)
    {
        // The band runs from y = -0.4 to -0.2, two rows of cells. Floor keeps cells even across
        // zero, where a plain cast would merge the two beside it. At (0.05, -0.25) the cell is 0,
        // 0 and is painted; at (-0.05, -0.25) it is -1, 0, an odd sum, and the distance of 1
        // leaves it bare.
        var inBand = Math.Abs(p.Y + 0.3f) - 0.1f;
        var cell = 0.1f;
        var cx = (int)MathF.Floor(p.X / cell);
        var cy = (int)MathF.Floor((p.Y + 0.3f) / cell);
        return (cx + cy & 1) == 0 ? inBand : 1f;
    }

    /// <summary>Light from the top left: lighter there, darker towards the bottom right.</summary>
    static Color Shade(Color colour, Vector2 p, float amount)
    {
        // With an amount of 0.45, a point at (0, -0.5) gets 0.425 × 0.45 = 0.19 and moves 0.11
        // towards white; at (0, 0.5) it moves the full 0.19 towards black.
        var light = Math.Clamp(-(p.X * 0.5f + p.Y * 0.85f), -1f, 1f) * amount;
        return light >= 0f ? Color.Lerp(colour, Color.white, light * 0.6f) : Color.Lerp(colour, Color.black, -light);
    }

    /// <summary>
    /// The result is opaque whatever the inputs' alpha; Draw sets the transparency outside the
    /// badge once, at the end.
    /// </summary>
    static Color Over(Color under, Color over, float coverage)
    {
        var a = Math.Clamp(over.a * coverage, 0f, 1f);
        return new Color(under.r + (over.r - under.r) * a, under.g + (over.g - under.g) * a, under.b + (over.b - under.b) * a, 1f);
    }

    static float Px(float pixels) => pixels / (Size / 2f);

    /// <summary>
    /// Gives 0.5 on the edge itself, 1 from half a pixel inside and 0 from half a pixel outside.
    /// </summary>
    static float Cover(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    static float Circle(Vector2 p, Vector2 centre, float radius) => (p - centre).Length() - radius;

    /// <summary>
    /// Only an approximation of distance: the edge is exact, but values grow too slowly along the
    /// longer axis, so the edge is softer there.
    /// </summary>
    static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = (p - centre) / radii;
        return (q.Length() - 1f) * Math.Min(radii.X, radii.Y);
    }

    /// <summary>
    /// The half size includes the rounded corners. At the centre of the visor's glass, q is (-0.29,
    /// -0.03), giving -0.03 - 0.13 = -0.16, the distance to its top edge.
    /// </summary>
    static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }
}
