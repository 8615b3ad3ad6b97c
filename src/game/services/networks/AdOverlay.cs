using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Services.Networks;

/// <summary>
/// The simulated networks' full-screen ad: it names the network and the kind of ad over a dimmed game. An
/// interstitial can be closed once its wait is over; a rewarded video counts down, pays at its end and can be
/// skipped before it, which pays nothing. It keeps real time, so it runs over a paused game too. The keys and the pad
/// answer as its buttons do: a confirm or back key closes it once it may close, a back key skips a video.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const int SortingOrder = 900;

    public Button CloseButton = null!;
    public Button SkipButton = null!;

    Label network = null!;
    Label kind = null!;
    Label countdown = null!;
    Image bar = null!;

    bool rewarded;
    float length;
    float left;
    int shownSecond = -1;
    Action<bool>? onEnd;
    Action? onClosed;

    public bool isShowing => gameObject.activeSelf;

    /// <summary>The frames the ad last came and went in: the key that opened or closed it is not the other's as well.</summary>
    int shownOnFrame = -1;
    int closedOnFrame = -1;

    /// <summary>An ad is up, or went away this frame: see <see cref="OverlayKeys"/>.</summary>
    public static bool HoldsKeys => ClassInstance.Of<AdOverlay>() is { } ad && (ad.isShowing || ad.closedOnFrame == Time.frameCount);

    /// <summary>What the overlay says: the network, the kind of ad and the countdown.</summary>
    public string text => $"{network.text} | {kind.text} | {countdown.text}";

    /// <summary>The overlay of the services object whose root is given; made on first use.</summary>
    public static AdOverlay Of(Transform servicesRoot)
    {
        if (ClassInstance.Of<AdOverlay>() is { } live)
        {
            return live;
        }
        var overlay = Build(servicesRoot);
        ClassInstance.Register(overlay);
        return overlay;
    }

    /// <summary>Shows an ad; <paramref name="ended"/> hears whether a rewarded one ran to its end, <paramref name="closed"/> that it went away.</summary>
    public void Show(string networkName, string kindName, bool isRewarded, float seconds, Action<bool> ended, Action closed)
    {
        network.text = networkName + " network";
        kind.text = kindName;
        rewarded = isRewarded;
        length = Math.Max(seconds, 0.001f);
        left = seconds;
        shownSecond = -1;
        onEnd = ended;
        onClosed = closed;
        CloseButton.gameObject.SetActive(seconds <= 0f);
        SkipButton.gameObject.SetActive(rewarded);
        bar.gameObject.SetActive(rewarded);
        gameObject.SetActive(true);
        shownOnFrame = Time.frameCount;
        Show(seconds);
    }

    /// <summary>The close button: the ad goes away.</summary>
    public void Close()
    {
        if (!isShowing || left > 0f)
        {
            return;
        }
        gameObject.SetActive(false);
        Finish();
    }

    /// <summary>The skip button of a rewarded video: it ends without its reward.</summary>
    public void Skip()
    {
        if (!isShowing || !rewarded || left <= 0f)
        {
            return;
        }
        left = 0f;
        gameObject.SetActive(false);
        onEnd?.Invoke(false);
        Finish();
    }

    protected override void Update()
    {
        if (shownOnFrame == Time.frameCount)
        {
            return;
        }
        if (left <= 0f)
        {
            if (OverlayKeys.AnyDown(OverlayKeys.Confirm) || OverlayKeys.AnyDown(OverlayKeys.Back))
            {
                Close();
            }
            return;
        }
        if (rewarded && OverlayKeys.AnyDown(OverlayKeys.Back))
        {
            Skip();
            return;
        }
        left -= Time.unscaledDeltaTime;
        Show(left);
        if (left > 0f)
        {
            return;
        }
        CloseButton.gameObject.SetActive(true);
        SkipButton.gameObject.SetActive(false);
        if (rewarded)
        {
            onEnd?.Invoke(true);
            onEnd = null;
        }
    }

    void Show(float seconds)
    {
        bar.fillAmount = 1f - Math.Max(seconds, 0f) / length;
        var whole = (int)MathF.Ceiling(Math.Max(seconds, 0f));
        if (whole == shownSecond)
        {
            return;
        }
        shownSecond = whole;
        countdown.text = whole > 0
            ? (rewarded ? $"Reward in {whole} s" : $"You can close this ad in {whole} s")
            : (rewarded ? "Reward earned" : "");
    }

    void Finish()
    {
        closedOnFrame = Time.frameCount;
        var closed = onClosed;
        onClosed = null;
        onEnd = null;
        closed?.Invoke();
    }

    static AdOverlay Build(Transform servicesRoot)
    {
        var canvas = UiFactory.Canvas("AdOverlay", SortingOrder);
        canvas.transform.SetParent(servicesRoot);
        var root = canvas.gameObject;
        UiFactory.Image("Backdrop", root.transform, Color.FromHex("#05070CF0")).rect.Stretch();
        var card = UiFactory.Panel("Card", root.transform, Color.FromHex("#1B2133"));
        card.rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 440));
        var tag = UiFactory.Panel("AdTag", card.transform, UiFactory.Accent);
        tag.rect.Place(new Vector2(0, 0), new Vector2(24, 24), new Vector2(64, 34));
        UiFactory.Label("Caption", tag.transform, "AD", 22, Color.FromHex("#1B2133")).rect.Stretch();

        var overlay = root.AddComponent<AdOverlay>();
        overlay.network = UiFactory.Label("Network", card.transform, "", 30, UiFactory.Accent);
        overlay.network.rect.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(600, 44), new Vector2(0.5f, 0));
        overlay.kind = UiFactory.Label("Kind", card.transform, "", 56, UiFactory.Ink);
        overlay.kind.rect.Place(new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(700, 80), new Vector2(0.5f, 0));
        var note = UiFactory.Label("Note", card.transform, "A simulated ad: a real network's ad plays here", 22, UiFactory.MutedInk);
        note.rect.Place(new Vector2(0.5f, 0), new Vector2(0, 184), new Vector2(700, 34), new Vector2(0.5f, 0));
        overlay.countdown = UiFactory.Label("Countdown", card.transform, "", 28, UiFactory.Ink);
        overlay.countdown.rect.Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(700, 40), new Vector2(0.5f, 1));

        var track = UiFactory.Panel("Track", card.transform, UiFactory.Field);
        track.rect.Place(new Vector2(0.5f, 1), new Vector2(0, -124), new Vector2(620, 14), new Vector2(0.5f, 1));
        overlay.bar = UiFactory.Image("Progress", track.transform, UiFactory.Accent, type: ImageType.Filled);
        overlay.bar.fillMethod = FillMethod.Horizontal;
        overlay.bar.rect.Stretch();

        overlay.CloseButton = UiFactory.Button("CloseButton", card.transform, "Close", Color.FromHex("#3B6FE0"));
        overlay.CloseButton.rect.Place(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(240, 70), new Vector2(0.5f, 1));
        overlay.CloseButton.onClick.AddListener(overlay.Close);
        overlay.SkipButton = UiFactory.Button("SkipButton", card.transform, "Skip", Color.FromHex("#4A5168"));
        overlay.SkipButton.rect.Place(new Vector2(1, 0), new Vector2(-24, 24), new Vector2(130, 54), new Vector2(1, 0));
        overlay.SkipButton.onClick.AddListener(overlay.Skip);
        root.SetActive(false);
        return overlay;
    }
}
