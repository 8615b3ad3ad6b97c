using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>
/// The three cross-promotion panels as a scene builder adds them, one call each, with their addresses from the
/// services configuration. The full-screen panel and the video panel bring canvases of their own over the menu.
/// </summary>
public static class CrossPromotionLayout
{
    public const int FullScreenSortingOrder = 700;

    /// <summary>Just over a menu's own canvas.</summary>
    public const int InPanelSortingOrder = 10;

    /// <summary>Playing time of the full-screen video before it can be skipped.</summary>
    public const float SecondsBeforeSkip = 2f;

    static readonly Color Card = Color.FromHex("#1B2133F2");
    static readonly Color Backdrop = Color.FromHex("#05070CD0");
    static readonly Color Play = Color.FromHex("#3BB273");
    static readonly Color Quiet = Color.FromHex("#2A3147");
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The in-menu card's size, as its callers place it.</summary>
    public static readonly Vector2 InMenuSize = new(240, 300);

    const float CloseSize = 32;

    /// <summary>The in-menu card's close button sits on its top right corner, its centre this far inside the card.</summary>
    const float CloseInset = 6;

    /// <summary>What the in-menu card's title keeps free beside the close button, on both sides so it stays centred over the icon.</summary>
    const float TitleClearance = CloseInset + CloseSize / 2 + 14;

    /// <summary>
    /// All three panels for a menu screen whose buttons stand in a centre column: the in-menu panel at the left, the
    /// video panel at the right, and the full-screen window and video, hidden until asked for.
    /// </summary>
    public static void ForMenu()
    {
        var canvas = UiFactory.Canvas("CrossPromotion", InPanelSortingOrder);
        InMenu(canvas.transform).PromoWindow!.GetComponent<RectTransform>()!.Place(Centre, new Vector2(-440, 60), InMenuSize);
        Video(Centre, new Vector2(440, 60));
        FullScreen();
    }

    /// <summary>
    /// The in-menu panel: a card with the icon of one of the maker's games and a button to its page, shown once its
    /// button leads somewhere. Place it with its rect.
    /// </summary>
    public static SelfCrossPromotionHandler InMenu(Transform parent)
    {
        var window = UiFactory.Panel("SelfCrossPromotion", parent, Card);
        window.rect.sizeDelta = InMenuSize;
        var panel = window.gameObject.AddComponent<SelfCrossPromotionHandler>();
        panel.configFileUrl = ServicesConfiguration.Current.crossPromotion.inMenuDescriptor;
        panel.PromoWindow = window.gameObject;
        UiFactory.Label("Title", window.transform, "More games", 24, UiFactory.MutedInk)
            .rect.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(InMenuSize.X - 2 * TitleClearance, 30), new Vector2(0.5f, 0));
        (panel.PromoImage, panel.IconPlaceholder) = Icon(window.transform, new Vector2(0, -14), 150);
        panel.PlayBtn = UiFactory.Button("PlayBtn", window.transform, "Play", Play, 24);
        panel.PlayBtn.rect.Place(new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(180, 52), new Vector2(0.5f, 1));
        panel.OkBtn = UiFactory.Button("OkBtn", window.transform, "X", Quiet, 20);
        panel.OkBtn.rect.Place(new Vector2(1, 0), new Vector2(-CloseInset, CloseInset), new Vector2(CloseSize, CloseSize), Centre);
        panel.OkBtn.onClick.AddListener(() => window.gameObject.SetActive(false));
        PromoReveal.On(window.gameObject, () => panel.PlayBtn.onClick.listenerCount > 0);
        return panel;
    }

    /// <summary>The full-screen window, hidden until the services object opens it; its close button closes it a moment later.</summary>
    public static FullscreenCrossPromotionHandler FullScreen()
    {
        var canvas = UiFactory.Canvas("FullscreenCrossPromotion", FullScreenSortingOrder);
        var panel = canvas.gameObject.AddComponent<FullscreenCrossPromotionHandler>();
        panel.configFileUrl = ServicesConfiguration.Current.crossPromotion.fullscreenDescriptor;
        var window = UiFactory.Image("PromoWindow", canvas.transform, Backdrop);
        window.rect.Stretch();
        panel.PromoWindow = window.gameObject;
        var card = UiFactory.Panel("Card", window.transform, Card);
        card.rect.Place(Centre, Vector2.Zero, new Vector2(520, 560));
        UiFactory.Label("Title", card.transform, "Try another game from us", 30, UiFactory.Ink)
            .rect.Place(new Vector2(0.5f, 0), new Vector2(0, 84), new Vector2(480, 44), new Vector2(0.5f, 0));
        (panel.PromoImage, panel.IconPlaceholder) = Icon(card.transform, new Vector2(0, 10), 240);
        panel.PlayBtn = UiFactory.Button("PlayBtn", card.transform, "Get it", Play, 28);
        panel.PlayBtn.rect.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(260, 70), new Vector2(0.5f, 1));
        var close = UiFactory.Button("Close", card.transform, "X", Quiet, 24);
        close.rect.Place(new Vector2(1, 0), new Vector2(-16, 16), new Vector2(54, 54), new Vector2(1, 0));
        close.onClick.AddListener(panel.CloseFullscreenCrosspormotion);
        window.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The video panel: a card with the in-panel video where the caller anchors it (shown once the video plays), on a canvas of its own just over the
    /// menu (an empty address switches that canvas off and nothing else), and the full-screen video with its skip and
    /// close buttons on a canvas over everything.
    /// </summary>
    public static VideoCrossPromotionHandler Video(Vector2 anchor, Vector2 position)
    {
        var inPanel = UiFactory.Canvas("VideoCrossPromotion", InPanelSortingOrder);
        var canvas = UiFactory.Canvas("FullScreenVideoPromotion", FullScreenSortingOrder + 1);
        var window = UiFactory.Panel("PromoWindow", inPanel.transform, Card);
        window.rect.Place(anchor, position, new Vector2(360, 250));
        var panel = window.gameObject.AddComponent<VideoCrossPromotionHandler>();
        panel.configFileUrl = ServicesConfiguration.Current.crossPromotion.videoDescriptor;
        panel.TimeToShowSkip = SecondsBeforeSkip;
        panel.PromoWindow = window.gameObject;
        UiFactory.Label("Title", window.transform, "Watch: more games", 22, UiFactory.MutedInk)
            .rect.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(320, 28), new Vector2(0.5f, 0));
        panel.PromoVideoImage = Screen(window.transform);
        panel.PromoVideoImage.rect.Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(320, 180), new Vector2(0.5f, 1));
        panel.PromoVideoImage.gameObject.SetActive(false);
        panel.CrossPromoVideoPlayer = window.gameObject.AddComponent<VideoPlayer>();
        // The menu's music plays on: the small video loops without its sound.
        panel.CrossPromoVideoPlayer.isLooping = true;
        panel.CrossPromoVideoPlayer.mute = true;
        PromoReveal.On(window.gameObject, () => panel.PromoVideoImage.gameObject.activeSelf && panel.CrossPromoVideoPlayer.texture is not null);

        panel.FullScreenVideoPromoImage = Screen(canvas.transform);
        panel.FullScreenVideoPromoImage.rect.Stretch();
        panel.FullScreenPromoPlayer = panel.FullScreenVideoPromoImage.gameObject.AddComponent<VideoPlayer>();
        panel.FullScreenPromoSkipButton = UiFactory.Button("Skip", canvas.transform, "Skip", Quiet, 24);
        panel.FullScreenPromoSkipButton.rect.Place(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(150, 56), new Vector2(1, 1));
        panel.FullScreenPromoSkipButton.onClick.AddListener(panel.StopFullScreenVideoPromo);
        panel.FullScreenAdCloseButton = UiFactory.Button("Close", canvas.transform, "X", Quiet, 24);
        panel.FullScreenAdCloseButton.rect.Place(new Vector2(1, 0), new Vector2(-24, 24), new Vector2(56, 56), new Vector2(1, 0));
        panel.FullScreenAdCloseButton.onClick.AddListener(panel.CloseFullScreenAd);
        panel.FullScreenVideoPromoImage.gameObject.SetActive(false);
        panel.FullScreenPromoSkipButton.gameObject.SetActive(false);
        panel.FullScreenAdCloseButton.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The icon's frame, with a quiet tile and a play mark in it until an icon arrives: an empty picture would draw as a
    /// plain white square.
    /// </summary>
    static (Image Icon, GameObject Placeholder) Icon(Transform parent, Vector2 position, float size)
    {
        var frame = UiFactory.Panel("IconFrame", parent, Color.FromHex("#0E121C"));
        frame.rect.Place(Centre, position, new Vector2(size + 12, size + 12));
        var placeholder = UiFactory.Panel("IconPlaceholder", frame.transform, Quiet);
        placeholder.rect.Stretch(6);
        placeholder.raycastTarget = false;
        var glyph = UiFactory.Image("Glyph", placeholder.transform, Color.FromHex("#4A5470"), Sprites.Arrow);
        glyph.rect.Place(Centre, Vector2.Zero, new Vector2(size * 0.4f, size * 0.4f));
        glyph.raycastTarget = false;
        var icon = UiFactory.Image("PromoImage", frame.transform, Color.white);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        icon.rect.Stretch(6);
        icon.gameObject.SetActive(false);
        return (icon, placeholder.gameObject);
    }

    /// <summary>A picture that plays a video and opens the store page when pressed; black until it shows a picture.</summary>
    static Image Screen(Transform parent)
    {
        var screen = UiFactory.Image("VideoScreen", parent, Color.white);
        screen.color = Color.FromHex("#000000");
        screen.preserveAspect = true;
        var button = screen.gameObject.AddComponent<Button>();
        button.targetGraphic = screen;
        return screen;
    }
}
