using GhostDrive.Platform;

namespace GhostDrive.Services.Networks;

/// <summary>What a network calls its full-screen ads on screen.</summary>
public sealed record AdNames(string interstitial, string rewarded)
{
    public static AdNames Standard { get; } = new("Interstitial", "Rewarded video");
}

public enum BannerWidth
{
    Standard,
    FullWidth,
}

/// <summary>
/// An ad network inside the game, for the phone platforms on a desktop: each kind of ad loads for its configured
/// time, then fills, comes back empty or fails as the services configuration says, and a shown ad is an overlay
/// naming the network and the kind. Without a network connection every load fails. Loads run on real time, so a
/// paused game still gets its ads.
/// </summary>
public sealed class SimulatedAdNetwork : Behaviour, IAdNetwork
{
    enum State
    {
        Empty,
        Loading,
        Ready,
    }

    readonly State[] states = new State[3];
    readonly float[] loadLeft = new float[3];
    readonly Random fillRoll = new();

    SimulatedNetwork config = null!;
    string rewardText = "";
    AdNames names = AdNames.Standard;
    BannerWidth bannerWidth;
    bool initialized;
    bool bannerWanted;
    BannerPosition bannerPosition = BannerPosition.Bottom;
    BannerView? banner;

    public string networkName { get; private set; } = "";

    public event Action<AdEvent>? AdEvent;

    /// <summary>
    /// Makes the network on its own object under a parent. Its reward event carries the given text, and its ads are
    /// shown under the network's own names for them (the video network's interstitials are plain videos).
    /// </summary>
    public static SimulatedAdNetwork Create(
        Transform parent, string networkName, SimulatedNetwork config, string rewardText, AdNames names, BannerWidth bannerWidth = BannerWidth.Standard)
    {
        var holder = new GameObject(networkName + "Network");
        holder.transform.SetParent(parent);
        var network = holder.AddComponent<SimulatedAdNetwork>();
        network.networkName = networkName;
        network.config = config;
        network.rewardText = rewardText;
        network.names = names;
        network.bannerWidth = bannerWidth;
        return network;
    }

    public void Initialize(string key) => initialized = true;

    public bool IsReady(AdKind kind) => states[(int)kind] == State.Ready;

    public void Load(AdKind kind)
    {
        if (!initialized || states[(int)kind] != State.Empty)
        {
            return;
        }
        if (Setting(kind) is not { } setting)
        {
            Report(kind, AdEventKind.FailedToLoad, "this network has no " + KindName(kind));
            return;
        }
        states[(int)kind] = State.Loading;
        loadLeft[(int)kind] = setting.loadSeconds;
    }

    public bool Show(AdKind kind)
    {
        if (kind == AdKind.Banner || !IsReady(kind))
        {
            return false;
        }
        var overlay = AdOverlay.Of(transform.root);
        if (overlay.isShowing)
        {
            return false;
        }
        states[(int)kind] = State.Empty;
        var timings = ServicesConfiguration.Current.networks;
        var rewarded = kind == AdKind.Rewarded;
        overlay.Show(
            networkName, KindName(kind), rewarded, rewarded ? timings.videoSeconds : timings.interstitialCloseSeconds,
            earned => Report(kind, earned ? AdEventKind.Rewarded : AdEventKind.Skipped, earned ? rewardText : "skipped"),
            () => Report(kind, AdEventKind.Closed, "closed"));
        Report(kind, AdEventKind.Opened, "opened");
        return true;
    }

    public void PlaceBanner(BannerPosition position)
    {
        bannerPosition = position;
        banner?.Place(position);
    }

    public void ShowBanner()
    {
        bannerWanted = true;
        ShowLoadedBanner();
    }

    public void HideBanner()
    {
        bannerWanted = false;
        banner?.gameObject.SetActive(false);
    }

    public void DestroyBanner()
    {
        bannerWanted = false;
        states[(int)AdKind.Banner] = State.Empty;
        if (banner is not null)
        {
            Destroy(banner.gameObject);
            banner = null;
        }
    }

    /// <summary>True while the banner is on screen.</summary>
    public bool bannerShowing => banner is not null && banner.gameObject.activeSelf;

    protected override void Update()
    {
        for (var kind = 0; kind < states.Length; kind++)
        {
            if (states[kind] != State.Loading)
            {
                continue;
            }
            loadLeft[kind] -= Time.unscaledDeltaTime;
            if (loadLeft[kind] <= 0f)
            {
                Finish((AdKind)kind);
            }
        }
    }

    void Finish(AdKind kind)
    {
        var setting = Setting(kind)!;
        string? failure = null;
        if (setting.failsToLoad)
        {
            failure = "the load failed";
        }
        else if (Device.internetReachability == NetworkReachability.NotReachable)
        {
            failure = "no network connection";
        }
        else if (fillRoll.NextSingle() >= setting.fill)
        {
            failure = "no fill";
        }
        states[(int)kind] = failure is null ? State.Ready : State.Empty;
        Report(kind, failure is null ? AdEventKind.Loaded : AdEventKind.FailedToLoad, failure ?? "loaded");
        if (kind == AdKind.Banner && failure is null)
        {
            ShowLoadedBanner();
        }
    }

    void ShowLoadedBanner()
    {
        if (!bannerWanted || !IsReady(AdKind.Banner))
        {
            return;
        }
        banner ??= BannerView.Create(transform, networkName, bannerWidth == BannerWidth.FullWidth);
        banner.Place(bannerPosition);
        banner.gameObject.SetActive(true);
    }

    SimulatedAd? Setting(AdKind kind) => kind switch
    {
        AdKind.Interstitial => config.interstitial,
        AdKind.Rewarded => config.rewarded,
        _ => config.banner,
    };

    string KindName(AdKind kind) => kind switch
    {
        AdKind.Interstitial => names.interstitial,
        AdKind.Rewarded => names.rewarded,
        _ => "Banner",
    };

    void Report(AdKind kind, AdEventKind what, string detail) => AdEvent?.Invoke(new AdEvent(kind, what, detail));
}
