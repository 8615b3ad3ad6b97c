using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Scenes.Loading;

/// <summary>
/// Builds the loading display every scene carries: the scene's landscape behind a heading and a tip, the waiting
/// dots, the rolling road's blinking dashes, the progress bar with its percent label and the continue button, all on a
/// canvas above the scene's own screens. Showing the display is what wakes and registers its <see cref="LoadingManager"/>.
/// </summary>
public static class LoadingDisplay
{
    public const int SortingOrder = 100;
    const int WaitingDots = 3;
    static readonly Color Ready = Color.FromHex("#3DDC84");

    /// <summary>Where the ground meets the sky, as a share of the screen's height from the top.</summary>
    const float Horizon = 0.58f;

    static Vector2 Centre => new(0.5f, 0.5f);
    static Vector2 Top => new(0.5f, 0);
    static Vector2 Bottom => new(0.5f, 1);

    /// <param name="shown">
    /// True for a scene that loads on from the moment it opens (start-up, the get-ready screen), whose heading is made
    /// for that one load; otherwise the display waits hidden and names the scene each load leads to.
    /// </param>
    public static LoadingManager Build(LoadingLook look, bool shown = false)
    {
        var canvas = UiFactory.Canvas("Loading", SortingOrder);
        var root = canvas.gameObject;
        root.SetActive(false);
        var screen = UiFactory.Image("Backdrop", root.transform, look.Sky);
        screen.rect.Stretch();
        var manager = root.AddComponent<LoadingManager>();
        Landscape(manager, screen.transform, look);
        var (kicker, title) = Heading(screen.transform, look);
        if (!shown)
        {
            // A display that waits for its scene's buttons may lead to several scenes: it names the one a load opens.
            manager.LoadStarted += scene => (kicker.text, title.text) = LoadingLook.HeadingFor(scene, kicker.text);
        }
        Progress(manager, screen.transform, look);
        root.SetActive(shown);
        return manager;
    }

    /// <summary>
    /// A horizon glow, the ground and a road running to the vanishing point. Its centre dashes stand at even steps
    /// of distance, so they grow and spread towards the viewer, and come in two sets that swap places: the blinking
    /// pair, which makes the road roll.
    /// </summary>
    static void Landscape(LoadingManager manager, Transform screen, LoadingLook look)
    {
        var glow = UiFactory.Image("HorizonGlow", screen, look.Horizon.WithAlpha(0.85f), Sprites.SoftGlow);
        glow.rect.Place(Centre, new Vector2(0, 20), new Vector2(1900, 520));
        glow.raycastTarget = false;
        var ground = UiFactory.Image("Ground", screen, look.Ground);
        ground.rect.anchorMin = new Vector2(0, Horizon);
        ground.rect.anchorMax = new Vector2(1, 1);
        ground.rect.sizeDelta = Vector2.Zero;
        ground.raycastTarget = false;
        var road = UiFactory.Image("Road", ground.transform, look.Road, RoadSprite.Value);
        road.rect.anchorMin = new Vector2(0.5f, 0);
        road.rect.anchorMax = new Vector2(0.5f, 1);
        road.rect.sizeDelta = new Vector2(RoadWidth(1f), 0);
        road.raycastTarget = false;
        var dashes = new[] { UiFactory.Element("Dashes1", ground.transform), UiFactory.Element("Dashes2", ground.transform) };
        foreach (var set in dashes)
        {
            set.Stretch();
        }
        for (var i = 0; i < Dashes; i++)
        {
            // Distance from the viewer in steps of half a dash; a dash covers one step and leaves the next empty.
            var near = NearestDash + i * DashStep;
            var dash = UiFactory.Image("Dash" + i, dashes[i % 2].transform, Color.FromHex("#F4F1E0CC"));
            var (top, bottom) = (1f / (near + DashStep / 2f), 1f / near);
            dash.rect.anchorMin = new Vector2(0.5f, top);
            dash.rect.anchorMax = new Vector2(0.5f, Math.Min(bottom, 1f));
            dash.rect.sizeDelta = new Vector2(RoadWidth(bottom) * 0.02f, 0);
            dash.raycastTarget = false;
        }
        manager.obj1 = dashes[0].gameObject;
        manager.obj2 = dashes[1].gameObject;
    }

    // The farthest dashes stop short of the horizon, clear of the continue button and its caption.
    const int Dashes = 8;
    const float NearestDash = 1.1f;
    const float DashStep = 0.9f;

    /// <summary>The road's width at a depth into the ground, 0 at the horizon and 1 at the bottom of the screen.</summary>
    static float RoadWidth(float depth) => 24f + 1500f * depth;

    /// <summary>The road as one shape, widening from the horizon to the bottom with soft edges; stretched over the ground.</summary>
    static readonly Lazy<Sprite> RoadSprite = new(() =>
    {
        const int width = 512, height = 256;
        var texture = new Texture("LoadingRoad", width, height);
        for (var y = 0; y < height; y++)
        {
            var depth = (y + 0.5f) / height;
            var half = RoadWidth(depth) / RoadWidth(1f) * width / 2f;
            for (var x = 0; x < width; x++)
            {
                var coverage = Math.Clamp(half - MathF.Abs(x + 0.5f - width / 2f) + 0.5f, 0f, 1f);
                texture.SetPixel(x, y, Color.white.WithAlpha(coverage));
            }
        }
        return new Sprite(texture, default, "LoadingRoad");
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    static (Label kicker, Label title) Heading(Transform screen, LoadingLook look)
    {
        var kicker = UiFactory.Label("Kicker", screen, look.Kicker, 26, look.Accent);
        kicker.rect.Place(Top, new Vector2(0, 96), new Vector2(900, 40));
        kicker.shadow = true;
        var title = UiFactory.Label("Title", screen, look.Title, 84, UiFactory.Ink);
        title.rect.Place(Top, new Vector2(0, 134), new Vector2(1100, 110));
        title.shadow = true;
        var tipCard = UiFactory.Panel("TipCard", screen, Color.FromHex("#0B0E16E6"));
        tipCard.rect.Place(Bottom, new Vector2(0, -170), new Vector2(860, 56));
        var tip = UiFactory.Label("Tip", tipCard.transform, "", 22, UiFactory.Ink).Localize("loading.tip", look.Tip);
        tip.rect.Stretch(16);
        return (kicker, title);
    }

    static void Progress(LoadingManager manager, Transform screen, LoadingLook look)
    {
        var panel = UiFactory.Panel("ProgressCard", screen, Color.FromHex("#0B0E16F0"));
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

        var proceed = UiFactory.Button("LoadButton", screen, "CONTINUE", Ready, 30);
        proceed.rect.Place(Bottom, new Vector2(0, -290), new Vector2(320, 72));
        // Shown with the button, where the waiting caption was on the progress card.
        var ready = UiFactory.Label("Ready", proceed.transform, "READY", 24, Ready, TextAnchor.MiddleLeft);
        ready.rect.Place(Centre, new Vector2(-256, 209), new Vector2(300, 34));
        var keys = UiFactory.Label("Keys", proceed.transform, "or press Enter", 18, UiFactory.MutedInk);
        keys.rect.Place(Bottom, new Vector2(0, 22), new Vector2(320, 26));
        keys.shadow = true;
        proceed.gameObject.SetActive(false);
        manager.LoadButton = proceed;
    }
}
