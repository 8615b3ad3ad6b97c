using System.Collections;
using System.Text.Json;

namespace GhostDrive.Platform;

/// <summary>Where the remote settings document is fetched from, and how patiently.</summary>
public sealed record RemoteSettingsServer(string Address, WebLimits Limits, int Attempts, float RetrySeconds);

/// <summary>
/// The start-up fetch of the remote settings document, as a timed sequence: the download runs in the background,
/// a failed one is tried again after a pause in real time, and the outcome is one line in the log. A good document
/// is in force at once and kept for the next runs; anything else leaves the settings in force as they were.
/// </summary>
public static class RemoteSettingsFetch
{
    const string Prefix = "Remote settings: ";

    public static IEnumerator Run(RemoteSettingsServer source)
    {
        var settings = StoredRemoteSettings.Of(Engine.Current);
        if (source.Address.Length == 0)
        {
            Log.Info(Prefix + "no settings server is configured; " + Fallback(settings));
            yield break;
        }
        if (Device.internetReachability == NetworkReachability.NotReachable)
        {
            Log.Info(Prefix + "no network, nothing fetched; " + Fallback(settings));
            yield break;
        }
        for (var attempt = 1; ; attempt++)
        {
            var request = WebRequests.Get(source.Address, source.Limits);
            yield return Wait.Until(request);
            if (request.succeeded)
            {
                Take(settings, source.Address, request.text);
                yield break;
            }
            if (!request.mayRetry || attempt >= source.Attempts)
            {
                var tries = attempt == 1 ? "" : $" (after {attempt} attempts)";
                Log.Info($"{Prefix}{source.Address}: {request.error}{tries}; {Fallback(settings)}");
                yield break;
            }
            yield return Wait.Realtime(source.RetrySeconds);
        }
    }

    static void Take(StoredRemoteSettings settings, string address, string document)
    {
        try
        {
            var count = settings.Accept(document);
            Log.Info($"{Prefix}{count} value{(count == 1 ? "" : "s")} received from {address}");
        }
        catch (Exception fault) when (fault is JsonException or FormatException)
        {
            Log.Info($"{Prefix}{address} sent a document that is not a flat JSON object of texts and whole numbers ({Flat(fault.Message)}); {Fallback(settings)}");
        }
    }

    static string Fallback(StoredRemoteSettings settings)
        => settings.HasDocument ? "the last good settings stay" : "the defaults apply";

    static string Flat(string message) => message.ReplaceLineEndings(" ");
}
