namespace GhostDrive.Platform;

/// <summary>
/// Facts about the device and the running application, for scripts. Without a host's own services, the game is the
/// desktop game and asks the machine whether it has a network.
/// </summary>
public static class Device
{
    static IApplicationIdentity Identity => EngineServices.Resolve<IApplicationIdentity>(Engine.Current, _ => ApplicationIdentity.Standard);

    static INetworkReachability Network => EngineServices.Resolve<INetworkReachability>(Engine.Current, _ => new SystemNetworkReachability());

    public static string identifier => Identity.identifier;

    public static RuntimePlatform platform => Identity.platform;

    /// <summary>True on the phone platforms, where ads and banners are shown.</summary>
    public static bool isPhone => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public static NetworkReachability internetReachability => Network.internetReachability;
}
