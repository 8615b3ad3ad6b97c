using System.Text.Json;

namespace GhostDrive.Platform;

/// <summary>
/// Analytics on the player's own machine: each event is one JSON object on its own line of a file that only ever grows,
/// handed to the operating system as it is written, so that a crash of the game loses nothing, and an information
/// line in the engine log. It is not forced onto the disk: that would hold up the frame that sends the event.
/// A file that cannot be written costs the events, never the game.
/// </summary>
public sealed class AnalyticsFile(string path, EngineLog log, TimeState time) : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string GameStartEvent = "gameStart";

    bool failed;

    public static AnalyticsFile InDataDirectory(Engine engine)
        => new(Path.Combine(engine.DataPath, FileName), engine.Log, engine.Time);

    public void GameStart() => Write("standard", GameStartEvent);

    public void CustomEvent(string eventName) => Write("custom", eventName);

    void Write(string kind, string eventName)
    {
        log.Info("Analytics event: " + eventName);
        if (failed)
        {
            return;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(Line(kind, eventName));
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // One error line, then the events only reach the log: the game goes on either way.
            failed = true;
            log.Error($"analytics file {path} cannot be written: {fault.Message}");
        }
    }

    byte[] Line(string kind, string eventName)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("kind", kind);
            json.WriteString("event", eventName);
            json.WriteNumber("realtimeSinceStartup", Math.Round((double)time.realtimeSinceStartup, 3));
            json.WriteNumber("frame", time.frameCount);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
