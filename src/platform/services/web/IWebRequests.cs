namespace GhostDrive.Platform;

/// <summary>Downloads over HTTP. Each call returns at once with a request that finishes in the background.</summary>
public interface IWebRequests
{
    WebRequest Get(string address, WebLimits limits);
}

/// <summary>The running engine's web requests, for scripts. Without a host's own service, the process's HTTP client serves.</summary>
public static class WebRequests
{
    static IWebRequests Service => EngineServices.Resolve<IWebRequests>(Engine.Current, _ => HttpWebRequests.Shared);

    /// <summary>Starts a download of text or bytes: read <see cref="WebRequest.text"/> or <see cref="WebRequest.bytes"/> when it is done.</summary>
    public static WebRequest Get(string address, WebLimits limits) => Service.Get(address, limits);
}
