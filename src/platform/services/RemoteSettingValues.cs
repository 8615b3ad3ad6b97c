using System.Globalization;
using System.Text.Json;

namespace GhostDrive.Platform;

/// <summary>
/// Remote settings held as texts by key. Filled from a flat JSON object of texts and whole numbers, the form in which
/// the operator's values are kept on the machine; a value of the wrong kind reads as its default.
/// </summary>
public sealed class RemoteSettingValues(IReadOnlyDictionary<string, string> values) : IRemoteSettings
{
    public const string FileName = "remote-settings.json";

    public static RemoteSettingValues None { get; } = new(new Dictionary<string, string>());

    public int Count => values.Count;

    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var value) ? value : defaultValue;

    public int GetInt(string key, int defaultValue)
        => values.TryGetValue(key, out var value) && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number
            : defaultValue;

    public static RemoteSettingValues InDataDirectory(Engine engine) => Load(Path.Combine(engine.DataPath, FileName), engine.Log);

    /// <summary>Reads the settings file; no file means no values, a broken one is reported and gives no values.</summary>
    public static RemoteSettingValues Load(string path, EngineLog log)
    {
        if (!File.Exists(path))
        {
            return None;
        }
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            log.Error($"remote settings {path} cannot be read: {fault.Message}; the defaults apply");
            return None;
        }
    }

    /// <summary>A JSON object whose values are texts or whole numbers; throws <see cref="FormatException"/> on anything else.</summary>
    public static RemoteSettingValues Parse(string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the settings must be one JSON object");
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            values[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString()!,
                JsonValueKind.Number when property.Value.TryGetInt32(out var number) => number.ToString(CultureInfo.InvariantCulture),
                _ => throw new FormatException($"\"{property.Name}\" must be a text or a whole number"),
            };
        }
        return new RemoteSettingValues(values);
    }
}
