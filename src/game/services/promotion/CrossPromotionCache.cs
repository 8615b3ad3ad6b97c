using System.Collections;
using System.Text.Json;
using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>
/// What the three cross-promotion panels share: the descriptor downloaded from <see cref="configFileUrl"/>, cached
/// in the data directory with the files of each application, replaced only by a higher version, and asked for at
/// most once per run and panel class once a cache exists. The panels differ in their files and their pictures.
/// </summary>
public abstract class CrossPromotionCache<TDescriptor, TItem> : Behaviour where TDescriptor : PromoDescriptor<TItem>, new()
{
    /// <summary>Enables the information lines.</summary>
    public bool logOn;

    /// <summary>The descriptor's download address.</summary>
    public string configFileUrl = "";

    /// <summary>The descriptor in force, or null.</summary>
    public TDescriptor? _currentDesc;

    /// <summary>Descriptors are small; a cached one larger than this is not read.</summary>
    protected static readonly WebLimits DescriptorLimits = WebLimits.Document;

    /// <summary>The descriptor file's full path.</summary>
    protected abstract string DescriptorPath { get; }

    /// <summary>Whether the in-menu panel's information lines about the download are written.</summary>
    protected abstract bool LogsDownloadSteps { get; }

    /// <summary>The cache files of the application at this index, removed when a newer list is shorter.</summary>
    protected abstract IEnumerable<string> FilesOf(int index);

    protected abstract TItem ParseItem(JsonElement element);

    /// <summary>The cache part and the panel part of a refresh.</summary>
    public abstract IEnumerator updateUI(bool forceReplace);

    /// <summary>Whether this panel class has asked the server in this run.</summary>
    protected bool _updatesChecked
    {
        get => UpdateChecks.Of(Engine.Current).Contains(GetType());
        set
        {
            if (value)
            {
                UpdateChecks.Of(Engine.Current).Add(GetType());
            }
        }
    }

    protected override void Start()
    {
        if (File.Exists(DescriptorPath))
        {
            loadConfig();
            StartCoroutine(updateUI(false));
        }
        else
        {
            checkForUpdates();
        }
        if (logOn)
        {
            Log.Info("SelfCrossPromo: data path: " + DescriptorPath);
        }
    }

    public TDescriptor? parseResponse(string json)
    {
        try
        {
            return PromoDescriptor<TItem>.Parse<TDescriptor>(json, ParseItem);
        }
        catch (Exception fault) when (fault is JsonException or FormatException or InvalidOperationException)
        {
            Log.Error("SelfCrossPromo: Json parse error");
            return null;
        }
    }

    public void loadConfig()
    {
        string? text;
        try
        {
            text = AtomicFile.ReadCapped(DescriptorPath, DescriptorLimits.MaxBytes) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"SelfCrossPromo: cannot read the cached descriptor: {fault.Message}");
            text = null;
        }
        _currentDesc = text is null ? null : parseResponse(text);
    }

    public void checkForUpdates()
    {
        _updatesChecked = true;
        StartCoroutine(DownloadJsonDescriptor());
    }

    public virtual IEnumerator DownloadJsonDescriptor()
    {
        if (Offline())
        {
            yield break;
        }
        var request = WebRequests.Get(configFileUrl, DescriptorLimits);
        yield return Wait.Until(request);
        if (!request.succeeded)
        {
            Log.Error("SelfCrossPromo: WWW error: " + request.error);
            yield break;
        }
        if (LogsDownloadSteps && logOn)
        {
            Log.Info("SelfCrossPromo: Descriptor downloaded");
        }
        yield return updateMoreAppsPage(request.text);
    }

    public IEnumerator updateMoreAppsPage(string responseJson)
    {
        var descriptor = parseResponse(responseJson);
        if (descriptor is null)
        {
            Log.Error("SelfCrossPromo: Error parsing downloaded descriptor file");
            yield break;
        }
        bool forceReplace;
        if (File.Exists(DescriptorPath))
        {
            // Without a descriptor in force (the file came from another panel of the class, or no longer parses)
            // the download replaces the file.
            var cached = _currentDesc;
            if (cached is not null && descriptor.Version <= cached.Version)
            {
                if (LogsDownloadSteps && logOn)
                {
                    Log.Info("SelfCrossPromo: Downloaded version is not new.");
                }
                yield break;
            }
            for (var index = descriptor.AppsCount; index < (cached?.AppsCount ?? 0); index++)
            {
                foreach (var file in FilesOf(index))
                {
                    AtomicFile.TryDelete(file);
                }
            }
            forceReplace = true;
        }
        else
        {
            if (LogsDownloadSteps && logOn)
            {
                Log.Info("SelfCrossPromo: First time file load");
            }
            forceReplace = false;
        }
        if (!TryStore(DescriptorPath, System.Text.Encoding.UTF8.GetBytes(responseJson)))
        {
            yield break;
        }
        _currentDesc = descriptor;
        yield return updateUI(forceReplace);
    }

    /// <summary>Downloads one file of the cache and replaces it; produces true when it was stored.</summary>
    protected IEnumerator DownloadFile(string address, string path, WebLimits limits, bool logAddress)
    {
        if (Offline())
        {
            yield return false;
            yield break;
        }
        var request = WebRequests.Get(address, limits);
        yield return Wait.Until(request);
        if (logAddress)
        {
            Log.Info(address);
        }
        if (!request.succeeded)
        {
            Log.Error("SelfCrossPromo: WWW error: " + request.error);
            yield return false;
            yield break;
        }
        yield return TryStore(path, request.bytes);
    }

    /// <summary>
    /// A device that knows it has no network is not asked to download: nothing changes, and with <see cref="logOn"/>
    /// one line says why. The cache and the panel stay as they are, as after a failed download.
    /// </summary>
    bool Offline()
    {
        if (Device.internetReachability != NetworkReachability.NotReachable)
        {
            return false;
        }
        if (logOn)
        {
            Log.Info("SelfCrossPromo: no network; nothing is downloaded");
        }
        return true;
    }

    static bool TryStore(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SelfCrossPromo: cannot write {path}: {fault.Message}");
            return false;
        }
    }

    /// <summary>The panel classes that have asked the server in this run of an engine.</summary>
    sealed class UpdateChecks : HashSet<Type>
    {
        public static UpdateChecks Of(Engine engine)
        {
            var checks = engine.GetService<UpdateChecks>();
            if (checks is null)
            {
                checks = new UpdateChecks();
                engine.SetService(checks);
            }
            return checks;
        }
    }
}
