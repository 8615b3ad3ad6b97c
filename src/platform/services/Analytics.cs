namespace GhostDrive.Platform;

/// <summary>Where analytics events go: the standard game-start event and custom events named by their whole text.</summary>
public interface IAnalytics
{
    void GameStart();

    void CustomEvent(string eventName);
}

/// <summary>The running engine's analytics, for scripts. Without a host's own sink, events go to the data directory's file.</summary>
public static class Analytics
{
    static IAnalytics Sink => EngineServices.Resolve<IAnalytics>(Engine.Current, AnalyticsFile.InDataDirectory);

    public static void GameStart() => Sink.GameStart();

    public static void CustomEvent(string eventName) => Sink.CustomEvent(eventName);
}
