/*
 * Registers a scene that shows two cross-promotion panels on one canvas and offers buttons for
 * their full-screen forms. Loading goes through the registered steps: the services' objects are
 * added first, then Build creates the canvas, lays out the panels and hands methods of the
 * returned panel objects to the buttons as click handlers.
 */
using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Services;

namespace GhostDrive.Scenes.Promotion;

/// <summary>
/// A showroom of the cross-promotion panels, reached with --scene Promotion: the in-menu panel, the video panel, and
/// buttons that open the full-screen panel and the full-screen video, which the menus only open on request.
/// </summary>
public static class PromotionScene
{
    public const string Name = "Promotion";

    static readonly Color Backdrop = Color.FromHex("#121826");
    static readonly Color Blue = Color.FromHex("#3B6FE0");

    public static void Register(SceneManager scenes) => scenes.Register(Name, steps =>
    {
        ServicesObjects.AddTo(steps);
        steps.Add("panels", Build);
    });

    static void Build()
    {
        var canvas = UiFactory.Canvas("PromotionCanvas");
        UiFactory.Image("Backdrop", canvas.transform, Backdrop).rect.Stretch();
        UiFactory.Label("Title", canvas.transform, "More from the makers of Ghost Drive", 40, UiFactory.Ink)
            .rect.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1000, 56), new Vector2(0.5f, 0));

        // The panel comes back with its own placement, so its window is moved here. A missing
        // window or RectTransform would fail on this line, as neither is checked.
        CrossPromotionLayout.InMenu(canvas.transform).PromoWindow!.GetComponent<RectTransform>()!
            .Place(new Vector2(0.5f, 0.5f), new Vector2(-300, 10), CrossPromotionLayout.InMenuSize);
        var video = CrossPromotionLayout.Video(new Vector2(0.5f, 0.5f), new Vector2(150, 10));
        var fullScreen = CrossPromotionLayout.FullScreen();

        Button(canvas.transform, "Full-screen promotion", new Vector2(-200, -60), fullScreen.OpenPromotion);
        Button(canvas.transform, "Full-screen video", new Vector2(200, -60), video.PlayFullScreenPromoVideo);
    }

    static void Button(Transform parent, string caption, Vector2 position, Action click)
    {
        var button = UiFactory.Button(caption, parent, caption, Blue, 24);
        // Anchor and pivot are both the middle of the bottom edge, because y grows downwards; -60
        // therefore lifts the button 60 units above that edge.
        button.rect.Place(new Vector2(0.5f, 1), position, new Vector2(340, 64), new Vector2(0.5f, 1));
        button.onClick.AddListener(click);
    }
}
