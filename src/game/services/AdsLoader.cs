using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>
/// The services object: the one object that lives from the first scene to the end of the run, through which every
/// screen reaches ads, the banner and analytics. Each scene brings a copy so that any scene can be opened first;
/// a copy that finds the live one destroys itself. At its creation it starts fetching the remote settings; the
/// placements read the settings in force when its first frame starts, so a fetched document rules the next run.
/// </summary>
public sealed partial class AdsLoader : Behaviour
{
    /// <summary>The analytics sink that receives every event text.</summary>
    public UAnalytical? Analyticals;

    /// <summary>Bodies of the local notifications, one per notification.</summary>
    public List<string> NotificationStrings = ["", "", "", "", "", "", ""];

    /// <summary>Copies debug lines to the test panel.</summary>
    public bool DebugPackage;

    public bool SendNotifications;
    public bool EnableVideoCrossPromotion;
    public bool EnableFullscreenCrossPromotion;

    /// <summary>Game time since the services object was created; paused time (time scale 0) does not count.</summary>
    public float TotalGamePlayTime;

    public const string OfflineAds = "Ads: no network connection, so no ad network can load an ad";

    public static AdsLoader? instance => ClassInstance.Of<AdsLoader>();

    protected override void Awake()
    {
        if (!ClassInstance.Claim(this))
        {
            return;
        }
        DontDestroyOnLoad(gameObject);
        var configuration = ServicesConfiguration.Current;
        var switches = configuration.switches;
        DebugPackage = switches.DebugPackage;
        SendNotifications = switches.SendNotifications;
        EnableVideoCrossPromotion = switches.EnableVideoCrossPromotion;
        EnableFullscreenCrossPromotion = switches.EnableFullscreenCrossPromotion;
        if (Device.isPhone && Device.internetReachability == NetworkReachability.NotReachable)
        {
            Platform.Log.Info(OfflineAds);
        }
        var source = configuration.remoteSettings;
        StartCoroutine(RemoteSettingsFetch.Run(new RemoteSettingsServer(
            source.address, new WebLimits(TimeSpan.FromSeconds(source.timeoutSeconds), source.maxBytes), source.attempts, source.retrySeconds)));
    }

    protected override void Start()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        LookForCrossPromotionPanels();
        ParseSequences();
    }

    protected override void LateUpdate() => TotalGamePlayTime += Time.deltaTime;

    /// <summary>Finds the cross-promotion panels of the scene before the placements are read.</summary>
    partial void LookForCrossPromotionPanels();

    // The leaderboard and achievements have no service behind them: their buttons open nothing.
    public void ShowLeaderboardUI() { }
    public void ShowAchievementsUI() { }
    public void PostScoreToLeaderboard(string LeaderboardID, int Score) { }
    public void PostAchievementIncrement(string AchievementID, int IncrementValue) { }
    public void PostAchievementProgress(string AchievementID, float ProgressValue) { }
}
