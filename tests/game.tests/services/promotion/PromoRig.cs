using GhostDrive.Platform;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services.Promotion;

/// <summary>
/// One data directory that outlives several runs of the game, each run a headless host with scripted downloads,
/// and the panels the runs put in their scenes.
/// </summary>
public sealed class PromoRig : IDisposable
{
    public const string DescriptorUrl = "https://promo.test/menu.json";

    /// <summary>2x2 RGBA PNG.</summary>
    public static readonly byte[] Icon = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAFElEQVR4nGP4z8AAQg0g6j8QMAAAQ9MIefLWiE0AAAAASUVORK5CYII=");

    readonly List<HeadlessHost> runs = new();

    public string DataPath { get; } = Directory.CreateTempSubdirectory("ghostdrive-promo-").FullName;

    public ScriptedWebRequests Web { get; private set; } = new();

    public HeadlessHost Run { get; private set; } = null!;

    /// <summary>Starts the next run of the game on the same data directory, with a fresh server script or the real web.</summary>
    public HeadlessHost NextRun(bool realWeb = false)
    {
        Web = new ScriptedWebRequests();
        Run = new HeadlessHost(dataPath: DataPath);
        Run.Engine.SetService<INetworkReachability>(new FixedNetworkReachability(NetworkReachability.ReachableViaLocalAreaNetwork));
        if (!realWeb)
        {
            Run.Engine.SetService<IWebRequests>(Web);
        }
        runs.Add(Run);
        return Run;
    }

    /// <summary>Runs frames until the condition holds while downloads finish in the background; a guard against a hang, not a timing.</summary>
    public void RunUntil(Func<bool> condition)
        => Assert.True(SpinWait.SpinUntil(() => { Run.Step(); return Run.Do(condition); }, TimeSpan.FromSeconds(30)), "the panel never got there");

    public static string IconUrl(int index) => $"https://promo.test/icon{index}.png";

    /// <summary>A descriptor of the given version listing applications "app.0" to "app.(count-1)".</summary>
    public static string Descriptor(int version, int count)
    {
        var apps = Enumerable.Range(0, count).Select(i => $$"""{ "AppTitle": "App {{i}}", "IconUrl": "{{IconUrl(i)}}", "Id": "app.{{i}}" }""");
        return $$"""{ "Version": {{version}}, "AppsList-Android": [ {{string.Join(", ", apps)}} ] }""";
    }

    /// <summary>Serves the descriptor and an icon for each of its applications.</summary>
    public void Serve(string descriptor, int icons)
    {
        Web.Serve(DescriptorUrl, descriptor);
        for (var i = 0; i < icons; i++)
        {
            Web.Serve(IconUrl(i), Icon);
        }
    }

    /// <summary>A panel of the class in the running scene, with its picture and button, started on the next frame.</summary>
    public T Panel<T>(bool logOn = true, string descriptorUrl = DescriptorUrl) where T : IconCrossPromotionHandler, new() => Run.Do(() =>
    {
        var root = new GameObject(typeof(T).Name);
        var panel = root.AddComponent<T>();
        panel.configFileUrl = descriptorUrl;
        panel.logOn = logOn;
        panel.random = new Random(3);
        panel.PromoImage = UiFactory.Image("PromoImage", root.transform, Color.white);
        panel.PlayBtn = UiFactory.Button("PlayBtn", root.transform, "Play", Color.white);
        panel.PromoWindow = UiFactory.Element("PromoWindow", root.transform).gameObject;
        panel.PromoWindow.SetActive(false);
        return panel;
    });

    public string FileOf(string name) => Path.Combine(DataPath, name);

    public IEnumerable<string> CacheFiles => Directory.GetFiles(DataPath).Select(Path.GetFileName).Where(n => !n!.StartsWith("ghostdrive", StringComparison.Ordinal)).Order(StringComparer.Ordinal)!;

    public IEnumerable<string> Lines(LogLevel level) => Run.LogLines.Where(l => l.Level == level).Select(l => l.Text);

    public void Dispose()
    {
        foreach (var run in runs)
        {
            run.Dispose();
        }
        Directory.Delete(DataPath, recursive: true);
    }
}
