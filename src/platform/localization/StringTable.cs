using System.Text.Json;
using System.Text.RegularExpressions;

namespace GhostDrive.Platform;

/// <summary>
/// One language's texts by key, read from a flat JSON object of strings. A table is outside input: its size is
/// capped, and a file that is not such an object is refused as a whole with the reason.
/// </summary>
public sealed partial class StringTable
{
    /// <summary>Far above any real table; keeps a damaged or hostile file from costing memory.</summary>
    public const int MaxFileBytes = 1 << 20;

    public static readonly StringTable Empty = new(new Dictionary<string, string>());

    readonly Dictionary<string, string> texts;

    StringTable(Dictionary<string, string> texts) => this.texts = texts;

    public IReadOnlyDictionary<string, string> Texts => texts;

    public bool TryGet(string key, out string text) => texts.TryGetValue(key, out text!);

    /// <summary>Reads a table; the error says in a few words why a file could not serve.</summary>
    public static StringTable? Load(string file, out string? error)
    {
        error = null;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists)
            {
                error = "the file is missing";
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                error = $"the file is larger than {MaxFileBytes} bytes";
                return null;
            }
            return Parse(File.ReadAllBytes(file), out error);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            error = fault.Message;
            return null;
        }
    }

    public static StringTable? Parse(byte[] utf8, out string? error)
    {
        error = null;
        try
        {
            using var document = JsonDocument.Parse(utf8, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the file is not a JSON object";
                return null;
            }
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                {
                    error = $"\"{entry.Name}\" is not a text";
                    return null;
                }
                texts[entry.Name] = entry.Value.GetString()!;
            }
            return new StringTable(texts);
        }
        catch (JsonException fault)
        {
            error = $"not well-formed JSON (line {(fault.LineNumber ?? 0) + 1})";
            return null;
        }
    }

    /// <summary>The numbered places of a text ("{0}", "{1}"), in order, for comparing a translation with its original.</summary>
    public static IReadOnlyList<string> Placeholders(string text)
        => [.. Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
