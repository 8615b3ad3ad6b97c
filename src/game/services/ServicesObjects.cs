using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>
/// The services every scene carries: the services object with its analytics sink and the mediation adapter, and the
/// rate dialog. The services object of the first scene lives on; the copies of later scenes remove themselves.
/// </summary>
public static class ServicesObjects
{
    public const string ServicesObjectName = "AdsLoader";
    public const string RateDialogName = "RateUs";

    public static void AddTo(SceneSteps steps) => steps.Add("services", Create);

    public static void Create()
    {
        var services = new GameObject(ServicesObjectName);
        // The services object comes first on its object: a copy switches itself off before the sink can announce a start.
        var loader = services.AddComponent<AdsLoader>();
        loader.Analyticals = services.AddComponent<UAnalytical>();
        var configuration = ServicesConfiguration.Current;
        loader.SendNotifications = configuration.switches.SendNotifications;
        loader.EnableFullscreenCrossPromotion = configuration.switches.EnableFullscreenCrossPromotion;
        loader.EnableVideoCrossPromotion = configuration.switches.EnableVideoCrossPromotion;
        loader.NotificationStrings = [.. configuration.notificationStrings];
        services.AddComponent<PushNotifications>();
        var mediation = new GameObject(nameof(FilesAdsManager));
        mediation.transform.SetParent(services.transform);
        mediation.AddComponent<FilesAdsManager>();

        new GameObject(RateDialogName).AddComponent<RateUs>();
    }
}
