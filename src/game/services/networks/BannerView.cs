/*
 * Builds an ad strip from canvas, panel and labels, and anchors it to an edge, corner or the
 * centre of the screen. Create only assembles the widgets and stores the width mode; the strip
 * gets its anchors and size from Place, so call that before showing the banner, as
 * SimulatedAdNetwork does. Showing and hiding are left to the owner, which toggles the game
 * object.
 */
using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Services.Networks;

/// <summary>A simulated network's banner: a strip on its own canvas, above the game and below full-screen ads.</summary>
public sealed class BannerView : Behaviour
{
    /// <summary>
    /// One below the overlay's 900, so 899: a full-screen ad covers the banner.
    /// </summary>
    public const int SortingOrder = AdOverlay.SortingOrder - 1;

    static readonly Vector2 Size = new(728, 90);

    RectTransform strip = null!;
    bool fullWidth;

    /// <summary>A banner strip; a full-width one spans the screen's width wherever it stands, as an adaptive banner does.</summary>
    public static BannerView Create(Transform parent, string networkName, bool fullWidth)
    {
        var canvas = UiFactory.Canvas(networkName + "Banner", SortingOrder);
        canvas.transform.SetParent(parent);
        var view = canvas.gameObject.AddComponent<BannerView>();
        view.fullWidth = fullWidth;
        var face = UiFactory.Panel("Strip", canvas.transform, Color.FromHex("#F4F6FB"));
        // Lets the strip take pointer hits itself, so a press on it doesn't reach what lies
        // beneath.
        face.raycastTarget = true;
        view.strip = face.rect;
        var tag = UiFactory.Panel("AdTag", face.transform, UiFactory.Accent);
        tag.rect.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(50, 30), new Vector2(0, 0.5f));
        UiFactory.Label("Caption", tag.transform, "AD", 18, Color.FromHex("#1B2133")).rect.Stretch();
        UiFactory.Label("Text", face.transform, networkName + " network banner", 28, Color.FromHex("#1B2133")).rect.Stretch();
        return view;
    }

    public void Place(BannerPosition where)
    {
        position = where;
        // Y runs from 0 at the top to 1 at the bottom; Bottom falls to the default arm.
        var anchor = where switch
        {
            BannerPosition.Top => new Vector2(0.5f, 0),
            BannerPosition.TopLeft => new Vector2(0, 0),
            BannerPosition.TopRight => new Vector2(1, 0),
            BannerPosition.BottomLeft => new Vector2(0, 1),
            BannerPosition.BottomRight => new Vector2(1, 1),
            BannerPosition.Center => new Vector2(0.5f, 0.5f),
            _ => new Vector2(0.5f, 1),
        };
        strip.Place(anchor, Vector2.Zero, Size);
        if (fullWidth)
        {
            // Must follow the call above, whose anchors and 728 width it replaces. With anchors at
            // 0 and 1, a zero width delta means the parent's full width; only anchor.Y still
            // counts, so TopLeft, Top and TopRight look alike.
            strip.anchorMin = new Vector2(0, anchor.Y);
            strip.anchorMax = new Vector2(1, anchor.Y);
            strip.sizeDelta = new Vector2(0, Size.Y);
        }
    }

    /// <summary>Where the strip stands now.</summary>
    public BannerPosition position { get; private set; } = BannerPosition.Bottom;
}
