namespace GhostDrive.Services.Networks;

public enum AdKind
{
    Interstitial,
    Rewarded,
    Banner,
}

public enum BannerPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

public enum AdEventKind
{
    Loaded,
    FailedToLoad,
    Opened,

    /// <summary>The player earned the reward: the rewarded ad ran to its end.</summary>
    Rewarded,

    /// <summary>The player left a rewarded ad before its end.</summary>
    Skipped,

    Closed,
}

/// <summary>What a network reports about one of its ads; the detail is the network's own text.</summary>
public readonly record struct AdEvent(AdKind kind, AdEventKind what, string detail);

/// <summary>
/// What an adapter needs of an ad network's software: initialise it, load an ad of a kind, show a loaded one, place
/// and show the banner, and hear what happens to its ads. A real network's software can stand behind it as well as
/// the game's simulated networks.
/// </summary>
public interface IAdNetwork
{
    string networkName { get; }

    event Action<AdEvent>? AdEvent;

    void Initialize(string key);

    bool IsReady(AdKind kind);

    /// <summary>Starts loading an ad of the kind unless one is loaded or loading; the outcome arrives as an event.</summary>
    void Load(AdKind kind);

    /// <summary>Shows the loaded ad of the kind over the game: false, showing nothing, when none is ready.</summary>
    bool Show(AdKind kind);

    void PlaceBanner(BannerPosition position);

    void ShowBanner();

    void HideBanner();

    void DestroyBanner();
}
