using System.Numerics;
using GhostDrive.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = GhostDrive.Platform.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace GhostDrive.Desktop;

/// <summary>Draws the canvases over the 3D view, back to front, then the focus ring and the toast on top of everything.</summary>
sealed class UiRenderer
{
    const int RadialSegments = 64;

    readonly GpuCache cache;
    readonly FontLibrary fonts;
    readonly List<string> lines = new();

    /// <summary>The lines of each label that needs breaking, kept while its text and size stay the same.</summary>
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Label, BrokenText> broken = new();
    readonly List<float> widths = [];

    /// <summary>The shortened line of each label that ends in "..." to fit, kept the same way.</summary>
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Label, BrokenText> cut = new();

    /// <summary>A text too long for its box shrinks at most to this share of its size, so it stays legible.</summary>
    const float SmallestFit = 0.6f;

    public UiRenderer(GpuCache cache, FontLibrary fonts)
    {
        this.cache = cache;
        this.fonts = fonts;
    }

    public void Draw(UiWorld ui, int width, int height, float time)
    {
        // By index: walking the list through its interface would box an enumerator every frame.
        var items = ui.DrawList();
        // The ring fades with the focused element's panel; an element without a graphic of its own shows it in full.
        var focusGraphic = ui.FocusMark.target is { } focused ? FocusRing.Face(focused) : null;
        var focusAlpha = focusGraphic is null ? 1f : 0f;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.graphic == focusGraphic)
            {
                focusAlpha = item.alpha;
            }
            var scale = item.canvas.scaleFactor;
            var r = item.graphic.rect.rect;
            var area = new Rectangle(r.x * scale, r.y * scale, r.width * scale, r.height * scale);
            // Nothing of it shows, or it lies outside the window (a menu's panels waiting off screen).
            if (area.Width <= 0 || area.Height <= 0 || area.X >= width || area.Y >= height || area.X + area.Width <= 0 || area.Y + area.Height <= 0)
            {
                continue;
            }
            var color = Tint(item.graphic.color, item.graphic.stateTint, item.alpha);
            if (color.A == 0)
            {
                continue;
            }
            switch (item.graphic)
            {
                case Image image:
                    DrawImage(image, area, color, scale);
                    break;
                case Label label:
                    var caret = ui.focused is { } field && field.textComponent == label && (int)(time * 2) % 2 == 0;
                    DrawLabel(label, area, color, scale, caret);
                    break;
            }
        }
        FocusRing.Draw(ui.FocusMark, focusAlpha, width, height, time);
        DrawToast(ui.Toast, width, height);
    }

    /// <summary>Multiplies by the state tint; a tint above 1 brightens towards white instead.</summary>
    static Color Tint(Platform.Color color, Platform.Color tint, float alpha)
    {
        static float Channel(float c, float t) => t <= 1f ? c * t : c + (1f - c) * (t - 1f);
        return RaylibColors.From(new Platform.Color(Channel(color.r, tint.r), Channel(color.g, tint.g), Channel(color.b, tint.b), color.a * Math.Min(1f, tint.a) * alpha));
    }

    void DrawImage(Image image, Rectangle area, Color color, float scale)
    {
        if (image.sprite is null)
        {
            if (image.type == ImageType.Filled)
            {
                DrawFilled(image, null, area, color, scale);
                return;
            }
            Raylib.DrawRectangleRec(area, color);
            return;
        }
        var texture = cache.Texture(image.sprite.texture);
        if (image.preserveAspect)
        {
            area = Fit(area, texture.Width, texture.Height);
        }
        switch (image.type)
        {
            case ImageType.Sliced:
                DrawSliced(texture, image.sprite.border, area, color, scale);
                break;
            case ImageType.Filled:
                DrawFilled(image, texture, area, color, scale);
                break;
            default:
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), area, Vector2.Zero, 0, color);
                break;
        }
    }

    static Rectangle Fit(Rectangle area, int width, int height)
    {
        var k = Math.Min(area.Width / width, area.Height / height);
        var w = width * k;
        var h = height * k;
        return new Rectangle(area.X + (area.Width - w) / 2, area.Y + (area.Height - h) / 2, w, h);
    }

    /// <summary>Nine-slice: corners keep their (canvas-scaled) size, edges stretch one way, the middle both.</summary>
    static void DrawSliced(Texture2D texture, SpriteBorder border, Rectangle area, Color color, float scale)
    {
        // The cut lines sit on the stack: nine-slice panels are drawn every frame and must leave no garbage.
        var shrink = Math.Min(1f, Math.Min(area.Width / ((border.left + border.right) * scale + 0.001f), area.Height / ((border.top + border.bottom) * scale + 0.001f)));
        ReadOnlySpan<float> sx = [0, border.left, texture.Width - border.right, texture.Width];
        ReadOnlySpan<float> sy = [0, border.top, texture.Height - border.bottom, texture.Height];
        ReadOnlySpan<float> dx = [area.X, area.X + border.left * scale * shrink, area.X + area.Width - border.right * scale * shrink, area.X + area.Width];
        ReadOnlySpan<float> dy = [area.Y, area.Y + border.top * scale * shrink, area.Y + area.Height - border.bottom * scale * shrink, area.Y + area.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var source = new Rectangle(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                var target = new Rectangle(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                if (source.Width > 0 && source.Height > 0 && target.Width > 0 && target.Height > 0)
                {
                    Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0, color);
                }
            }
        }
    }

    /// <summary>
    /// Radial fills cut a pie; bar fills of a sprite with borders (a rounded bar) shrink the sliced sprite so its
    /// ends stay round; other bar fills reveal part of the picture.
    /// </summary>
    static void DrawFilled(Image image, Texture2D? sprite, Rectangle area, Color color, float scale)
    {
        var fill = image.fillAmount;
        if (fill <= 0f)
        {
            return;
        }
        var texture = sprite ?? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 };
        if (image.fillMethod == FillMethod.Radial360)
        {
            DrawRadial(texture, area, color, fill, image.fillOrigin, image.fillClockwise);
            return;
        }
        var horizontal = image.fillMethod == FillMethod.Horizontal;
        // Horizontal origin 1 fills from the right; vertical origin 1 fills from the top, 0 from the bottom.
        var fromEnd = horizontal ? image.fillOrigin == 1 : image.fillOrigin == 0;
        var (u0, u1) = fromEnd ? (1f - fill, 1f) : (0f, fill);
        var target = horizontal
            ? new Rectangle(area.X + u0 * area.Width, area.Y, (u1 - u0) * area.Width, area.Height)
            : new Rectangle(area.X, area.Y + u0 * area.Height, area.Width, (u1 - u0) * area.Height);
        if (sprite is not null && image.sprite!.border != default)
        {
            DrawSliced(texture, image.sprite.border, target, color, scale);
            return;
        }
        var source = horizontal
            ? new Rectangle(u0 * texture.Width, 0, (u1 - u0) * texture.Width, texture.Height)
            : new Rectangle(0, u0 * texture.Height, texture.Width, (u1 - u0) * texture.Height);
        Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0, color);
    }

    /// <summary>A pie of the image from its centre: a fan of triangles reaching the rectangle's edge.</summary>
    static void DrawRadial(Texture2D texture, Rectangle area, Color color, float fill, int origin, bool clockwise)
    {
        var centre = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
        var half = new Vector2(area.Width / 2, area.Height / 2);
        var start = origin * MathF.PI / 2;
        var sweep = fill * MathF.Tau * (clockwise ? 1 : -1);
        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Begin starts a fresh batch entry on the default texture, so the texture is set after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < segments; i++)
        {
            var a = Edge(half, start + sweep * i / segments);
            var b = Edge(half, start + sweep * (i + 1) / segments);
            Point(centre, half, Vector2.Zero);
            Point(centre, half, a);
            Point(centre, half, b);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Where a ray from the centre at an angle (0 up, growing clockwise) leaves the rectangle, relative to the centre.</summary>
    static Vector2 Edge(Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var reach = Math.Min(Math.Abs(direction.X) < 1e-6f ? float.MaxValue : half.X / Math.Abs(direction.X),
            Math.Abs(direction.Y) < 1e-6f ? float.MaxValue : half.Y / Math.Abs(direction.Y));
        return direction * reach;
    }

    static void Point(Vector2 centre, Vector2 half, Vector2 offset)
    {
        Rlgl.TexCoord2f(0.5f + offset.X / (2 * half.X), 0.5f + offset.Y / (2 * half.Y));
        Rlgl.Vertex2f(centre.X + offset.X, centre.Y + offset.Y);
    }

    void DrawLabel(Label label, Rectangle area, Color color, float scale, bool caret)
    {
        fonts.Cover(label.text);
        var size = Math.Max(1f, label.fontSize * scale);
        var spacing = fonts.Spacing(size);
        var lineHeight = size * 1.15f;
        var lines = LinesOf(label, label.wordWrap ? area.Width : float.MaxValue, size, spacing);
        widths.Clear();
        var widest = 0f;
        foreach (var line in lines)
        {
            widths.Add(Raylib.MeasureTextEx(fonts.Font, line, size, spacing).X);
            widest = Math.Max(widest, widths[^1]);
        }
        // A line longer than its box (a caption in a language with longer words) is drawn smaller, so it stays on its
        // button with half a letter's room at each end (less in a narrow box).
        var room = area.Width - Math.Min(size, area.Width * 0.1f);
        if (!label.wordWrap && widest > room && room >= 1f)
        {
            var fit = Math.Max(SmallestFit, room / widest);
            size *= fit;
            spacing = fonts.Spacing(size);
            lineHeight = size * 1.15f;
            for (var i = 0; i < widths.Count; i++)
            {
                widths[i] *= fit;
            }
            if (label.ellipsis && lines.Count == 1 && widths[0] > room)
            {
                lines = CutToRoom(label, lines[0], room, size, spacing);
                widths[0] = Raylib.MeasureTextEx(fonts.Font, lines[0], size, spacing).X;
            }
        }
        var top = area.Y + (area.Height - lines.Count * lineHeight) * label.verticalAlign + (lineHeight - size) / 2;
        var shadow = new Color(0, 0, 0, color.A * 110 / 255);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = widths[i];
            var at = new Vector2(MathF.Round(area.X + (area.Width - width) * label.horizontalAlign), MathF.Round(top + i * lineHeight));
            if (label.shadow)
            {
                Raylib.DrawTextEx(fonts.Font, lines[i], at + new Vector2(0, Math.Max(1f, size / 16)), size, spacing, shadow);
            }
            Raylib.DrawTextEx(fonts.Font, lines[i], at, size, spacing, color);
            if (caret && i == lines.Count - 1)
            {
                Raylib.DrawRectangleRec(new Rectangle(at.X + width + 2, at.Y, Math.Max(2f, size / 14), size), color);
            }
        }
    }

    /// <summary>
    /// The lines to draw. Most labels are one short line: they go through without splitting. The others are broken
    /// once per text and size, so a wrapped text standing on screen allocates nothing either.
    /// </summary>
    List<string> LinesOf(Label label, float maxWidth, float size, float spacing)
    {
        var text = label.text;
        if (maxWidth == float.MaxValue && !text.Contains('\n'))
        {
            lines.Clear();
            lines.Add(text);
            return lines;
        }
        var kept = broken.GetOrCreateValue(label);
        if (!ReferenceEquals(kept.Text, text) || kept.MaxWidth != maxWidth || kept.Size != size)
        {
            (kept.Text, kept.MaxWidth, kept.Size) = (text, maxWidth, size);
            TextLines.Break(kept.Lines, text, maxWidth, WidthAt(size, spacing));
        }
        return kept.Lines;
    }

    /// <summary>
    /// Measures lines at one size. A method of its own: a lambda inside the callers would capture their parameters
    /// and cost a closure on every call, even on the frames that find the lines kept.
    /// </summary>
    Func<string, float> WidthAt(float size, float spacing) => line => Raylib.MeasureTextEx(fonts.Font, line, size, spacing).X;

    /// <summary>A line shortened to its room, kept while its text, room and size stay the same.</summary>
    List<string> CutToRoom(Label label, string text, float room, float size, float spacing)
    {
        var kept = cut.GetOrCreateValue(label);
        if (!ReferenceEquals(kept.Text, text) || kept.MaxWidth != room || kept.Size != size)
        {
            (kept.Text, kept.MaxWidth, kept.Size) = (text, room, size);
            kept.Lines.Clear();
            kept.Lines.Add(TextCut.ToWidth(text, room, WidthAt(size, spacing)));
        }
        return kept.Lines;
    }

    void DrawToast(Toast toast, int width, int height)
    {
        if (!toast.isShowing)
        {
            return;
        }
        var scale = Math.Max(0.01f, Math.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight));
        fonts.Cover(toast.text);
        var size = 26 * scale;
        var spacing = fonts.Spacing(size);
        var text = Raylib.MeasureTextEx(fonts.Font, toast.text, size, spacing);
        var panelWidth = Math.Min(width - 20 * scale, text.X + 56 * scale);
        var panelHeight = text.Y + 28 * scale;
        var rise = (1f - toast.opacity) * 12 * scale;
        var panel = new Rectangle((width - panelWidth) / 2, height - 160 * scale - panelHeight + rise, panelWidth, panelHeight);
        var fade = toast.opacity;
        DrawSliced(cache.Texture(Sprites.Panel.texture), Sprites.Panel.border, panel, RaylibColors.From(new Platform.Color(0.06f, 0.07f, 0.1f, 0.88f * fade)), scale * 0.8f);
        var at = new Vector2(MathF.Round(panel.X + (panel.Width - text.X) / 2), MathF.Round(panel.Y + (panel.Height - text.Y) / 2));
        Raylib.DrawTextEx(fonts.Font, toast.text, at, size, spacing, RaylibColors.From(Platform.Color.white.WithAlpha(fade)));
    }

    sealed class BrokenText
    {
        public string? Text;
        public float MaxWidth;
        public float Size;
        public List<string> Lines { get; } = new();
    }
}
