namespace GhostDrive.Services;

/// <summary>content/services.json: every address, identifier and key of the services layer, and the simulated networks.</summary>
public sealed record ServicesFile
{
    public required StorePages store { get; init; }
    public required RemoteSettingsSource remoteSettings { get; init; }
    public required CrossPromotionSources crossPromotion { get; init; }
    public required ServicesSwitches switches { get; init; }

    /// <summary>The texts of the one batch of local notifications, one per notification.</summary>
    public required IReadOnlyList<string> notificationStrings { get; init; }
    public required AdIdentifiers adIds { get; init; }

    /// <summary>The second network's SDK key: 86 letters, digits, underscores and hyphens.</summary>
    public required string secondNetworkKey { get; init; }

    public required SimulatedNetworks networks { get; init; }
}

public sealed record StorePages
{
    /// <summary>An application's store page is this prefix followed by its identifier (package name).</summary>
    public required string applicationPagePrefix { get; init; }

    public required string privacyPolicy { get; init; }

    /// <summary>The maker's page in the application store, listing its other games.</summary>
    public required string developerPage { get; init; }
}

/// <summary>Where the remote settings document comes from and how patiently it is fetched at start-up.</summary>
public sealed record RemoteSettingsSource
{
    /// <summary>Empty: the game has no settings server and fetches nothing.</summary>
    public required string address { get; init; }

    public required float timeoutSeconds { get; init; }
    public required int maxBytes { get; init; }
    public required int attempts { get; init; }
    public required float retrySeconds { get; init; }
}

/// <summary>The cross-promotion descriptors, one per panel; empty shows that panel nothing.</summary>
public sealed record CrossPromotionSources
{
    public required string inMenuDescriptor { get; init; }
    public required string fullscreenDescriptor { get; init; }
    public required string videoDescriptor { get; init; }
}

/// <summary>The services object's switches, as its scene sets them.</summary>
public sealed record ServicesSwitches
{
    public required bool DebugPackage { get; init; }
    public required bool SendNotifications { get; init; }
    public required bool EnableVideoCrossPromotion { get; init; }
    public required bool EnableFullscreenCrossPromotion { get; init; }
}

/// <summary>The networks' identifiers; an empty <see cref="VideoGameId"/> leaves the video network uninitialised.</summary>
public sealed record AdIdentifiers
{
    public required string PrimaryAppId { get; init; }
    public required string PrimaryBannerId { get; init; }
    public required string PrimaryInterstitialId { get; init; }
    public required string PrimaryRewardedVideoId { get; init; }
    public required string VideoGameId { get; init; }
    public required string MediationAppKey { get; init; }
}

/// <summary>The simulated ad networks: how each network fills each kind of ad, and how long the shown ads last.</summary>
public sealed record SimulatedNetworks
{
    /// <summary>Seconds an interstitial stays on screen before it can be closed.</summary>
    public required float interstitialCloseSeconds { get; init; }

    /// <summary>Length of a rewarded video: the reward is paid when it has run to its end.</summary>
    public required float videoSeconds { get; init; }

    public required SimulatedNetwork primary { get; init; }
    public required SimulatedNetwork second { get; init; }
    public required SimulatedNetwork video { get; init; }
    public required SimulatedNetwork mediation { get; init; }
}

public sealed record SimulatedNetwork
{
    public required SimulatedAd interstitial { get; init; }
    public required SimulatedAd rewarded { get; init; }

    /// <summary>Only the networks that carry a banner have one.</summary>
    public SimulatedAd? banner { get; init; }
}

/// <summary>How one network loads one kind of ad.</summary>
public sealed record SimulatedAd
{
    /// <summary>Share of loads that bring an ad: 1 always, 0 never.</summary>
    public required float fill { get; init; }

    public required float loadSeconds { get; init; }

    /// <summary>Every load ends in a failure instead of an ad.</summary>
    public required bool failsToLoad { get; init; }
}
