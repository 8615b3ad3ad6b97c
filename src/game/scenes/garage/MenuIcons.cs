/*
 * Combines small distance functions into shapes, where a value below zero means inside the shape
 * and zero is its edge. Reading a property forces its Lazy field, which passes the shape function
 * to Sprites.FromDistance on first use and hands back the same sprite afterwards. Shapes share one
 * convention: the origin is the middle of the icon and Y grows downward. Math.Min joins two
 * shapes, Math.Max keeps their overlap, and Math.Max with a negated shape cuts it out.
 */
using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Scenes.Garage;

/// <summary>The menus' icons, drawn from distance functions like the platform's own sprites: white, tinted by their image.</summary>
static class MenuIcons
{
    const int Size = 96;

    /// <summary>
    /// Negating X mirrors the right-hand chevron, so both arrows stay identical in shape.
    /// </summary>
    static readonly Lazy<Sprite> chevronLeft = Icon("ChevronLeft", p => Chevron(new Vector2(-p.X, p.Y)));
    static readonly Lazy<Sprite> chevronRight = Icon("ChevronRight", Chevron);
    static readonly Lazy<Sprite> padlock = Icon("Lock", LockShape);
    static readonly Lazy<Sprite> gear = Icon("Gear", GearShape);
    static readonly Lazy<Sprite> play = Icon("Play", p => Triangle(p, new(30, 0), new(-20, -32), new(-20, 32)));
    static readonly Lazy<Sprite> power = Icon("Power", PowerShape);
    static readonly Lazy<Sprite> ghost = Icon("Ghost", GhostShape);
    static readonly Lazy<Sprite> trophy = Icon("Trophy", TrophyShape);
    static readonly Lazy<Sprite> eye = Icon("Eye", p => Math.Min(Math.Abs(p.Length() - 28f) - 5f, p.Length() - 11f));
    static readonly Lazy<Sprite> hand = Icon("Hand", HandShape);
    /// <summary>
    /// Taking absolute values folds the four quadrants onto one, so a single box from 5 to 31 on
    /// both axes shows up as four tiles with a gap of 10.
    /// </summary>
    static readonly Lazy<Sprite> grid = Icon("Grid", p => Box(new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - new Vector2(18, 18), new Vector2(13, 13), 4f));

    public static Sprite ChevronLeft => chevronLeft.Value;
    public static Sprite ChevronRight => chevronRight.Value;
    public static Sprite Padlock => padlock.Value;
    public static Sprite Gear => gear.Value;
    public static Sprite Play => play.Value;
    public static Sprite Power => power.Value;
    public static Sprite GhostMark => ghost.Value;
    public static Sprite Trophy => trophy.Value;
    public static Sprite Eye => eye.Value;
    public static Sprite Hand => hand.Value;
    public static Sprite Grid => grid.Value;

    /// <summary>
    /// With this mode one thread builds the sprite while others wait, and an exception from the
    /// build is kept and thrown again on later reads.
    /// </summary>
    static Lazy<Sprite> Icon(string name, Func<Vector2, float> distance)
        => new(() => Sprites.FromDistance("Icon" + name, Size, distance), LazyThreadSafetyMode.ExecutionAndPublication);

    static float Chevron(Vector2 p)
    {
        var upper = Segment(p, new Vector2(-12, -28), new Vector2(16, 0));
        var lower = Segment(p, new Vector2(-12, 28), new Vector2(16, 0));
        return Math.Min(upper, lower) - 8f;
    }

    static float LockShape(Vector2 p)
    {
        var body = Box(p - new Vector2(0, 14), new Vector2(28, 22), 5f);
        // A ring from radius 11 to 23, kept only above y = -6; the legs below have the same 11 to
        // 23 span in X and carry it down into the body.
        var shackle = Math.Max(Math.Abs((p - new Vector2(0, -10)).Length() - 17f) - 6f, p.Y - -6f);
        var legs = Math.Min(Box(p - new Vector2(-17, -4), new Vector2(6, 8), 0f), Box(p - new Vector2(17, -4), new Vector2(6, 8), 0f));
        var keyhole = (p - new Vector2(0, 12)).Length() - 5f;
        return Math.Max(Math.Min(body, Math.Min(shackle, legs)), -keyhole);
    }

    static float GearShape(Vector2 p)
    {
        var angle = MathF.Atan2(p.Y, p.X);
        // The cosine peaks eight times per turn, giving radius 37 at a tooth; where it is 0.375 or
        // less the Max holds the radius at 30.
        var teeth = 30f + 7f * MathF.Max(0f, MathF.Cos(angle * 8f) * 1.6f - 0.6f);
        return Math.Max(p.Length() - teeth, -(p.Length() - 12f));
    }

    static float PowerShape(Vector2 p)
    {
        var ring = Math.Abs(p.Length() - 28f) - 6f;
        // Negative only where |X| exceeds 14, so the Max below opens the ring's top half around
        // the bar, which is 6 wide to either side.
        var opening = -(MathF.Abs(p.X) - 14f);
        var cut = p.Y < 0 ? Math.Max(ring, opening) : ring;
        return Math.Min(cut, Segment(p, new Vector2(0, -38), new Vector2(0, -6)) - 6f);
    }

    static float GhostShape(Vector2 p)
    {
        var head = (p - new Vector2(0, -6)).Length() - 26f;
        var skirt = Box(p - new Vector2(0, 12), new Vector2(26, 18), 0f);
        // The skirt already ends at y = 30, so the wave shows only where the cosine is negative,
        // biting notches up to y = 23.
        var hem = p.Y - (30f + 7f * MathF.Cos(p.X * 0.36f));
        var shape = Math.Max(Math.Min(head, skirt), hem);
        var eyes = Math.Min((p - new Vector2(-10, -8)).Length() - 5f, (p - new Vector2(10, -8)).Length() - 5f);
        return Math.Max(shape, -eyes);
    }

    static float TrophyShape(Vector2 p)
    {
        var cup = Math.Max((p - new Vector2(0, -30)).Length() - 30f, p.Y - 0f);
        var rim = Box(p - new Vector2(0, -30), new Vector2(30, 4), 0f);
        var stem = Box(p - new Vector2(0, 14), new Vector2(6, 14), 0f);
        var foot = Box(p - new Vector2(0, 32), new Vector2(22, 6), 3f);
        return Math.Min(Math.Min(Math.Max(cup, -(p.Y + 34f)), rim), Math.Min(stem, foot));
    }

    static float HandShape(Vector2 p)
    {
        var finger = Box(p - new Vector2(-4, -18), new Vector2(8, 24), 8f);
        var palm = Box(p - new Vector2(6, 18), new Vector2(22, 18), 10f);
        return Math.Min(finger, palm);
    }

    /// <summary>
    /// The half size includes the rounding, so a larger radius does not grow the box as long as it
    /// stays within the smaller half. With half 13 and radius 4, the point (13, 0) gives q = (4,
    /// -9) and a distance of 4 - 4 = 0.
    /// </summary>
    static float Box(Vector2 p, Vector2 half, float radius)
    {
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping gives the stroke round ends; a and b must differ, or this is 0 / 0 and yields
        // NaN.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + ab * t)).Length();
    }

    static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Inside means the three sides agree in sign, so the corners may run in either direction.
        var inside = Side(p, a, b) >= 0 == Side(p, b, c) >= 0 && Side(p, b, c) >= 0 == Side(p, c, a) >= 0;
        var edge = Math.Min(Segment(p, a, b), Math.Min(Segment(p, b, c), Segment(p, c, a)));
        return inside ? -edge : edge;
    }

    static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
