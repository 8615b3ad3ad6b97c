using System.Net.NetworkInformation;

namespace GhostDrive.Platform;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Whether the device can reach the internet at all, as far as the device knows.</summary>
public interface INetworkReachability
{
    NetworkReachability internetReachability { get; }
}

/// <summary>The machine's own answer: any network interface that is up counts as a local-area connection.</summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    public NetworkReachability internetReachability
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }
}

/// <summary>A fixed answer: the offline switch and tests.</summary>
public sealed class FixedNetworkReachability(NetworkReachability reachability) : INetworkReachability
{
    public static FixedNetworkReachability Offline { get; } = new(NetworkReachability.NotReachable);

    public NetworkReachability internetReachability => reachability;
}
