using GhostDrive.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = GhostDrive.Platform.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace GhostDrive.Desktop;

/// <summary>
/// The ring round the element the keyboard or pad has focused: a white line hugging the element's own corners with
/// a soft ice-blue glow outside it (apart from the orange marks of a chosen item), which closes in from a little
/// further out as it eases in and breathes gently while it stays.
/// </summary>
static class FocusRing
{
    const int Segments = 16;
    const int GlowLayers = 5;

    /// <summary>Canvas units between the element's edge and the ring once it has settled, and how far out it starts.</summary>
    const float Gap = 4f;
    const float Approach = 10f;
    const float Thickness = 3f;
    const float GlowStep = 2.5f;

    static readonly Platform.Color Line = Platform.Color.FromHex("#FFFFFF");
    static readonly Platform.Color Glow = Platform.Color.FromHex("#7FE3FF");

    /// <summary>Draws the ring for <paramref name="mark"/>, faded like the element's own panel.</summary>
    public static void Draw(FocusMark mark, float alpha, int width, int height, float time)
    {
        if (mark.target is not { } target || alpha <= 0f)
        {
            return;
        }
        var scale = target.rect.canvas?.scaleFactor ?? 1f;
        var box = target.rect.screenRect;
        if (box.width <= 0 || box.height <= 0 || box.x >= width || box.y >= height || box.x + box.width <= 0 || box.y + box.height <= 0)
        {
            return;
        }
        var strength = mark.strength;
        var fade = alpha * strength;
        var radius = CornerRadius(Face(target), box.width, box.height, scale);
        var gap = (Gap + (1f - strength) * Approach) * scale;
        var breath = 0.8f + 0.2f * MathF.Sin(time * 4f);
        for (var layer = GlowLayers; layer >= 1; layer--)
        {
            var spread = gap + Thickness * scale + (layer - 1) * GlowStep * scale;
            var share = (1f - (layer - 1f) / GlowLayers) * 0.4f * breath;
            Ring(box, radius, spread, GlowStep * scale, RaylibColors.From(Glow.WithAlpha(share * fade)));
        }
        Ring(box, radius, gap, Thickness * scale, RaylibColors.From(Line.WithAlpha(fade)));
    }

    /// <summary>
    /// The graphic that stands for the element's shape and fade: its own (a badge's round hit area), else the one
    /// that shows its state. Not the state graphic first: a badge's may be a look switched off while it is chosen.
    /// </summary>
    public static Graphic? Face(Selectable element) => element.GetComponent<Graphic>() ?? element.targetGraphic;

    /// <summary>A rounded line of the given thickness, <paramref name="offset"/> outside the element's edge.</summary>
    static void Ring(Platform.Rect box, float radius, float offset, float thickness, Color color)
    {
        var outer = new Rectangle(box.x - offset, box.y - offset, box.width + offset * 2, box.height + offset * 2);
        var shortest = MathF.Min(outer.Width, outer.Height);
        var roundness = Math.Clamp(2f * (radius + offset) / shortest, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, Segments, thickness, color);
    }

    /// <summary>
    /// The element's corner radius in window pixels: a sliced panel's own corner (shrunk with a panel too small for
    /// it), round for a disc and for a square picture (the game's helmets and icons are drawn round), else soft.
    /// </summary>
    static float CornerRadius(Graphic? graphic, float width, float height, float scale)
    {
        var half = MathF.Min(width, height) / 2f;
        if (graphic is Image { sprite: { } sprite } image)
        {
            if (image.type == ImageType.Sliced && sprite.border.left > 0)
            {
                // The panel's rounding sits just inside its border.
                var shrink = Math.Min(1f, Math.Min(width / ((sprite.border.left + sprite.border.right) * scale), height / ((sprite.border.top + sprite.border.bottom) * scale)));
                return MathF.Min(half, (sprite.border.left - 2) * scale * shrink);
            }
            if (sprite == Sprites.Circle || sprite == Sprites.Ring || MathF.Abs(width - height) <= 0.05f * half)
            {
                return half;
            }
        }
        return half * 0.35f;
    }
}
