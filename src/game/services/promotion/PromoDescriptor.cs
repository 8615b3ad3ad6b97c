using System.Globalization;
using System.Text.Json;

namespace GhostDrive.Services;

/// <summary>
/// A cross-promotion descriptor: its version and the promoted applications in display order. The JSON holds
/// "Version" and the list under "AppsList" followed by the platform suffix; every other member is ignored.
/// </summary>
public class PromoDescriptor<TItem>
{
    /// <summary>More applications than any panel shows in a run; a descriptor that lists more is refused, which bounds the downloads it can ask for.</summary>
    public const int MaxApps = 16;

    public const string KEY_ANDROID = "-Android";
    public const string KEY_IOS = "-iOS";
    public const string KEY_VERSION = "Version";
    public const string KEY_APPLIST = "AppsList";

    public int AppsCount;
    public int Version;
    public List<TItem> Items = new();

    /// <summary>
    /// Fills a descriptor from the JSON text; throws <see cref="JsonException"/> or <see cref="FormatException"/> when the
    /// text is not JSON, has no list of objects, a "Version" that is not a whole number, or too many applications.
    /// </summary>
    public static TDescriptor Parse<TDescriptor>(string json, Func<JsonElement, TItem> parseItem) where TDescriptor : PromoDescriptor<TItem>, new()
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the descriptor is not a JSON object");
        }
        var descriptor = new TDescriptor { Version = root.TryGetProperty(KEY_VERSION, out var version) ? ReadVersion(version) : 0 };
        if (!root.TryGetProperty(KEY_APPLIST + KEY_ANDROID, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"the descriptor has no list \"{KEY_APPLIST + KEY_ANDROID}\"");
        }
        if (list.GetArrayLength() > MaxApps)
        {
            throw new FormatException($"the descriptor lists {list.GetArrayLength()} applications, more than {MaxApps}");
        }
        foreach (var element in list.EnumerateArray())
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("an application of the list is not a JSON object");
            }
            descriptor.Items.Add(parseItem(element));
        }
        descriptor.AppsCount = descriptor.Items.Count;
        return descriptor;
    }

    /// <summary>A text member of an application; absent reads as empty, any other kind of value is refused.</summary>
    public static string Text(JsonElement item, string member)
    {
        if (!item.TryGetProperty(member, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return "";
        }
        return value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new FormatException($"\"{member}\" is not a text");
    }

    /// <summary>A 32-bit whole number, or a text holding one.</summary>
    static int ReadVersion(JsonElement version) => version.ValueKind switch
    {
        JsonValueKind.Number when version.TryGetInt32(out var number) => number,
        JsonValueKind.String when int.TryParse(version.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) => number,
        _ => throw new FormatException($"\"{KEY_VERSION}\" is not a 32-bit whole number"),
    };
}
