using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Scenes.Loading;

/// <summary>
/// Builds the loading display every scene carries: the scene's landscape behind a heading and a tip, the waiting
/// dots, a blinking road marker, the progress bar with its percent label and the continue button, all on a canvas
/// above the scene's own screens. Showing the display is what wakes and registers its <see cref="LoadingManager"/>.
/// </summary>
public static class LoadingDisplay
{
    public const int SortingOrder = 100;
    const int WaitingDots = 3;

    static Vector2 Centre => new(0.5f, 0.5f);
    static Vector2 Top => new(0.5f, 0);
    static Vector2 Bottom => new(0.5f, 1);

    /// <param name="shown">True for a scene that loads on from the moment it opens (start-up); otherwise the display waits hidden.</param>
    public static LoadingManager Build(LoadingLook look, bool shown = false)
    {
        var canvas = UiFactory.Canvas("Loading", SortingOrder);
        var root = canvas.gameObject;
        root.SetActive(false);
        var screen = UiFactory.Image("Backdrop", root.transform, look.Sky);
        screen.rect.Stretch();
        var manager = root.AddComponent<LoadingManager>();
        Landscape(screen.transform, look);
        Heading(screen.transform, look);
        manager.obj1 = Marker("Marker1", screen.transform, look.Accent, 0).gameObject;
        manager.obj2 = Marker("Marker2", screen.transform, look.Accent, 1).gameObject;
        Progress(manager, screen.transform, look);
        root.SetActive(shown);
        return manager;
    }

    /// <summary>A horizon glow, the ground and a road running to the vanishing point.</summary>
    static void Landscape(Transform screen, LoadingLook look)
    {
        var glow = UiFactory.Image("HorizonGlow", screen, look.Horizon.WithAlpha(0.85f), Sprites.SoftGlow);
        glow.rect.Place(Centre, new Vector2(0, 20), new Vector2(1900, 520));
        glow.raycastTarget = false;
        var ground = UiFactory.Image("Ground", screen, look.Ground);
        ground.rect.anchorMin = new Vector2(0, 0.58f);
        ground.rect.anchorMax = new Vector2(1, 1);
        ground.rect.sizeDelta = Vector2.Zero;
        ground.raycastTarget = false;
        // The road narrows towards the horizon in steps: wide slabs near the viewer, thin ones far away.
        const int slabs = 7;
        for (var i = 0; i < slabs; i++)
        {
            var t = i / (float)(slabs - 1);
            var road = UiFactory.Image("Road" + i, ground.transform, look.Road);
            road.rect.anchorMin = new Vector2(0.5f, t * 0.86f);
            road.rect.anchorMax = new Vector2(0.5f, (t + 1f / slabs) * 0.86f + 0.14f * (i == slabs - 1 ? 1 : 0));
            road.rect.sizeDelta = new Vector2(60 + 700 * t, 0);
            road.raycastTarget = false;
        }
    }

    static void Heading(Transform screen, LoadingLook look)
    {
        var kicker = UiFactory.Label("Kicker", screen, look.Kicker, 26, look.Accent);
        kicker.rect.Place(Top, new Vector2(0, 96), new Vector2(900, 40));
        kicker.shadow = true;
        var title = UiFactory.Label("Title", screen, look.Title, 84, UiFactory.Ink);
        title.rect.Place(Top, new Vector2(0, 134), new Vector2(1100, 110));
        title.shadow = true;
        var tipCard = UiFactory.Panel("TipCard", screen, Color.FromHex("#0B0E16B8"));
        tipCard.rect.Place(Bottom, new Vector2(0, -170), new Vector2(860, 56));
        var tip = UiFactory.Label("Tip", tipCard.transform, "TIP  " + look.Tip, 22, UiFactory.Ink);
        tip.rect.Stretch(16);
    }

    /// <summary>One of the two road markers that swap places while the player waits.</summary>
    static Image Marker(string name, Transform screen, Color accent, int lane)
    {
        var marker = UiFactory.Image(name, screen, accent, Sprites.Arrow);
        marker.rect.Place(Centre, new Vector2(lane == 0 ? -34 : 34, 40), new Vector2(44, 44));
        marker.raycastTarget = false;
        return marker;
    }

    static void Progress(LoadingManager manager, Transform screen, LoadingLook look)
    {
        var panel = UiFactory.Panel("ProgressCard", screen, Color.FromHex("#0B0E16D9"));
        panel.rect.Place(Bottom, new Vector2(0, -48), new Vector2(860, 96));

        var waiting = UiFactory.Element("Loadingimage", panel.transform);
        waiting.Place(new Vector2(0, 0), new Vector2(24, 10), new Vector2(300, 34), new Vector2(0, 0));
        UiFactory.Label("Caption", waiting.transform, "LOADING", 24, UiFactory.MutedInk, TextAnchor.MiddleLeft).rect.Stretch();
        var dots = new Image[WaitingDots];
        for (var i = 0; i < WaitingDots; i++)
        {
            var dot = UiFactory.Image("Dot" + i, waiting.transform, look.Accent, Sprites.Circle);
            dot.rect.Place(new Vector2(0, 0.5f), new Vector2(124 + i * 18, 0), new Vector2(10, 10));
            dot.raycastTarget = false;
            dots[i] = dot;
        }
        manager.loadingImages = dots;
        manager.Loadingimage = waiting.gameObject;

        var percent = UiFactory.Label("LoadingText", panel.transform, "0 %", 24, UiFactory.Ink, TextAnchor.MiddleRight);
        percent.rect.Place(new Vector2(1, 0), new Vector2(-24, 10), new Vector2(200, 34), new Vector2(1, 0));
        manager.loadingText = percent;

        var bar = UiFactory.Slider("LoadingBar", panel.transform, 0, 1, 0);
        bar.interactable = false;
        bar.rect.Place(Bottom, new Vector2(0, -14), new Vector2(812, 30));
        if (bar.handleRect is { } handle)
        {
            handle.gameObject.SetActive(false);
        }
        manager.loadingBar = bar;

        var proceed = UiFactory.Button("LoadButton", screen, "CONTINUE", Color.FromHex("#3DDC84"), 30);
        proceed.rect.Place(Bottom, new Vector2(0, -250), new Vector2(320, 72));
        proceed.gameObject.SetActive(false);
        manager.LoadButton = proceed;
    }
}
