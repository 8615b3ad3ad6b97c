namespace GhostDrive.Platform;

/// <summary>An analytics sink that keeps the events it is sent, in order; for tests.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    readonly List<string> events = new();

    /// <summary>The event names sent so far; the standard game-start event appears as <see cref="AnalyticsFile.GameStartEvent"/>.</summary>
    public IReadOnlyList<string> Events => events;

    public void GameStart() => events.Add(AnalyticsFile.GameStartEvent);

    public void CustomEvent(string eventName) => events.Add(eventName);
}
