using GhostDrive.Platform;
using GhostDrive.Scenes;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services;

/// <summary>A game on the headless host with its platform services pinned: a recording analytics sink, no network.</summary>
public sealed class ServicesFixture : IDisposable
{
    public ServicesFixture(RuntimePlatform platform = RuntimePlatform.Desktop, string? adsSequence = null)
    {
        Host = new HeadlessHost(engine =>
        {
            GhostDriveGame.Install(engine);
            engine.SetService<IAnalytics>(Analytics);
            engine.SetService<INetworkReachability>(FixedNetworkReachability.Offline);
            engine.SetService<IApplicationIdentity>(ApplicationIdentity.Standard with { platform = platform });
            var settings = adsSequence is null ? new Dictionary<string, string>() : new() { [AdsLoader.AdsSequenceSetting] = adsSequence };
            engine.SetService<IRemoteSettings>(new RemoteSettingValues(settings));
        });
    }

    public HeadlessHost Host { get; }
    public RecordingAnalytics Analytics { get; } = new();

    public AdsLoader Ads => Do(() => AdsLoader.instance) ?? throw new InvalidOperationException("no live services object");

    /// <summary>Loads a scene of the game and runs its first frame, so that every screen has started.</summary>
    public ServicesFixture Open(string sceneName = SceneNames.LevelSelection)
    {
        Host.Load(sceneName);
        Host.Step();
        return this;
    }

    public T Do<T>(Func<T> action) => Host.Do(action);

    public void Do(Action action) => Host.Do(action);

    public void Dispose() => Host.Dispose();
}
