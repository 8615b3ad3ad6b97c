/*
 * Supplies the services layer with one checked ServicesFile per engine. A request through Current
 * or Of takes the file already set on the engine, and otherwise falls back to the shipped file,
 * which is read on first need and then set on that engine. Load reads a file through Check, which
 * parses it and then tests its values, adding faults to a shared list instead of stopping at the
 * first one. Load refuses the file if that list holds anything. Use has to run before the services
 * objects are created, because they copy values out of the configuration as they wake.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using GhostDrive.Building;
using GhostDrive.ContentCheck;
using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>
/// The services configuration of a running game: content/services.json, or the file named on the command line in
/// its place. A file is used only when it passes the content check whole.
/// </summary>
public static partial class ServicesConfiguration
{
    public const string FileName = "services.json";
    /// <summary>
    /// Only the fault text uses this number; the pattern of SecondNetworkKey repeats it, so both
    /// must change together.
    /// </summary>
    public const int SecondNetworkKeyLength = 86;

    /// <summary>The most a settings document may be: it is a handful of values.</summary>
    public const int MaxSettingsBytes = 1024 * 1024;

    /// <summary>
    /// Lazy also keeps an exception thrown by Load, so after a failed read each later use throws
    /// the same one again without rereading the file.
    /// </summary>
    static readonly Lazy<ServicesFile> shipped = new(() => Load(Path.Combine(LevelContent.DefaultDirectory, FileName)));

    /// <summary>The game's own configuration, read once per process.</summary>
    public static ServicesFile Shipped => shipped.Value;

    /// <summary>The running engine's configuration.</summary>
    public static ServicesFile Current => Of(Engine.Current);

    /// <summary>
    /// An engine that was given its file through Use beforehand gets that file here, and the
    /// shipped one is not read on its behalf.
    /// </summary>
    public static ServicesFile Of(Engine engine)
    {
        var file = engine.GetService<ServicesFile>();
        if (file is null)
        {
            file = Shipped;
            engine.SetService(file);
        }
        return file;
    }

    /// <summary>Runs the engine on this configuration instead of the shipped one.</summary>
    public static void Use(Engine engine, ServicesFile file) => engine.SetService(file);

    /// <summary>Reads a configuration file; throws <see cref="InvalidDataException"/> listing every fault when it does not pass the check.</summary>
    public static ServicesFile Load(string path)
    {
        var faults = new List<ContentFault>();
        var file = Check(path, faults);
        // A file can parse and still break a value rule, so a non-null result alone does not mean
        // it passed.
        if (file is null || faults.Count > 0)
        {
            throw new InvalidDataException(string.Join(Environment.NewLine, faults));
        }
        return file;
    }

    /// <summary>Adds every fault of the file to the list; the file's records when it is well formed.</summary>
    public static ServicesFile? Check(string path, List<ContentFault> faults)
    {
        // The value rules need a parsed file, so a malformed one reports its parsing faults alone
        // until they are mended.
        var file = ContentLinter.Parse<ServicesFile>(path, faults, out var lines);
        if (file is not null)
        {
            CheckValues(file, ContentLinter.Reporter(path, lines!, faults));
        }
        return file;
    }

    static void CheckValues(ServicesFile file, Action<string, string> fault)
    {
        WebAddress(file.store.applicationPagePrefix, "$.store.applicationPagePrefix", optional: false, fault);
        WebAddress(file.store.developerPage, "$.store.developerPage", optional: false, fault);
        if (!Application.IsOpenableAddress(file.store.privacyPolicy))
        {
            fault("$.store.privacyPolicy", $"\"{file.store.privacyPolicy}\" is not an http, https or mailto address");
        }
        WebAddress(file.remoteSettings.address, "$.remoteSettings.address", optional: true, fault);
        WebAddress(file.crossPromotion.inMenuDescriptor, "$.crossPromotion.inMenuDescriptor", optional: true, fault);
        WebAddress(file.crossPromotion.fullscreenDescriptor, "$.crossPromotion.fullscreenDescriptor", optional: true, fault);
        WebAddress(file.crossPromotion.videoDescriptor, "$.crossPromotion.videoDescriptor", optional: true, fault);

        var settings = file.remoteSettings;
        Range(settings.timeoutSeconds, 0.5f, 60f, "$.remoteSettings.timeoutSeconds", fault);
        Range(settings.maxBytes, 2, MaxSettingsBytes, "$.remoteSettings.maxBytes", fault);
        Range(settings.attempts, 1, 10, "$.remoteSettings.attempts", fault);
        Range(settings.retrySeconds, 0f, 60f, "$.remoteSettings.retrySeconds", fault);

        if (file.notificationStrings.Count != PushNotifications.BatchSize)
        {
            fault("$.notificationStrings", $"give one text for each of the {PushNotifications.BatchSize} notifications");
        }
        if (!SecondNetworkKey().IsMatch(file.secondNetworkKey))
        {
            fault("$.secondNetworkKey", $"the second network's key is {SecondNetworkKeyLength} letters, digits, underscores and hyphens");
        }
        // VideoGameId is left out because it may be empty: the video network then simply does not
        // start.
        foreach (var (name, id) in new[]
        {
            ("PrimaryAppId", file.adIds.PrimaryAppId), ("PrimaryBannerId", file.adIds.PrimaryBannerId),
            ("PrimaryInterstitialId", file.adIds.PrimaryInterstitialId), ("PrimaryRewardedVideoId", file.adIds.PrimaryRewardedVideoId),
            ("MediationAppKey", file.adIds.MediationAppKey),
        })
        {
            if (string.IsNullOrWhiteSpace(id))
            {
                fault($"$.adIds.{name}", $"give the network its {name}");
            }
        }

        var networks = file.networks;
        Range(networks.interstitialCloseSeconds, 0f, 30f, "$.networks.interstitialCloseSeconds", fault);
        Range(networks.videoSeconds, 1f, 120f, "$.networks.videoSeconds", fault);
        foreach (var (name, network) in new[] { ("primary", networks.primary), ("second", networks.second), ("video", networks.video), ("mediation", networks.mediation) })
        {
            foreach (var (kind, ad) in new[] { ("interstitial", network.interstitial), ("rewarded", network.rewarded), ("banner", network.banner) })
            {
                // The banner is optional, so a network without one has nothing to check here.
                if (ad is not null)
                {
                    Range(ad.fill, 0f, 1f, $"$.networks.{name}.{kind}.fill", fault);
                    Range(ad.loadSeconds, 0f, 60f, $"$.networks.{name}.{kind}.loadSeconds", fault);
                }
            }
        }
    }

    static void WebAddress(string address, string at, bool optional, Action<string, string> fault)
    {
        // This must come before the parse, which rejects an empty string; that rejection is what
        // reports an empty mandatory address.
        if (optional && address.Length == 0)
        {
            return;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            fault(at, $"\"{address}\" is not an http or https address{(optional ? " (or \"\" for none)" : "")}");
        }
    }

    static void Range<T>(T value, T least, T most, string at, Action<string, string> fault) where T : INumber<T>
    {
        // Both limits are allowed. The negated form also catches NaN, for which every comparison
        // is false; testing value < least || value > most would let it through.
        if (!(value >= least && value <= most))
        {
            // The name is what follows the last dot of the path: "$.remoteSettings.attempts" with
            // the value 0 gives "attempts is 0: use 1 to 10". Invariant formatting keeps 0.5 from
            // being written as 0,5 on some systems.
            fault(at, FormattableString.Invariant($"{at[(at.LastIndexOf('.') + 1)..]} is {value}: use {least} to {most}"));
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")]
    private static partial Regex SecondNetworkKey();
}
