using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>
/// The services every scene carries: the services object with its analytics sink, identifiers, reward rule and the
/// four network adapters, and the rate dialog. The services object of the first scene lives on; the copies of later
/// scenes remove themselves before any of their parts starts.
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
        // The identifiers come before the adapters, which start their networks with them as they wake.
        services.AddComponent<AdIds>().Fill(ServicesConfiguration.Current.adIds);
        services.AddComponent<OnRewardedComplete>();
        loader.NotificationStrings = [.. ServicesConfiguration.Current.notificationStrings];
        services.AddComponent<PushNotifications>();
        if (Device.isPhone)
        {
            NotificationTrayLayout.Create();
        }
        Adapter<PrimaryAdsManager>(services);
        Adapter<SecondAdsController>(services);
        Adapter<VideoAdsHelper>(services);
        Adapter<FilesAdsManager>(services);

        RateDialogLayout.Create(RateDialogName);
    }

    static void Adapter<T>(GameObject services) where T : Component, new()
    {
        var holder = new GameObject(typeof(T).Name);
        holder.transform.SetParent(services.transform);
        holder.AddComponent<T>();
    }
}
