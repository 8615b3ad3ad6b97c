using System.Text.Json;

namespace GhostDrive.ContentCheck;

/// <summary>
/// The line on which each value of a JSON file starts, by its path ("$.levels[3].track.pieces[5].radius"),
/// so that a fault found in the parsed records can be reported at its place in the file.
/// </summary>
public sealed class JsonLineMap
{
    readonly Dictionary<string, int> lines = new(StringComparer.Ordinal);

    JsonLineMap()
    {
    }

    /// <summary>Maps a file; throws <see cref="JsonException"/> (with its line) when the text is not well-formed JSON.</summary>
    public static JsonLineMap Of(byte[] utf8)
    {
        var map = new JsonLineMap();
        var lineStarts = LineStarts(utf8);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var open = new List<Container>();
        string? property = null;
        while (reader.Read())
        {
            var line = LineOf(lineStarts, reader.TokenStartIndex);
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    property = reader.GetString();
                    map.lines.TryAdd($"{open[^1].path}.{property}", line);
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    var path = NextPath(open, property);
                    map.lines.TryAdd(path, line);
                    open.Add(new Container(path, reader.TokenType == JsonTokenType.StartArray));
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    open.RemoveAt(open.Count - 1);
                    break;
                default:
                    map.lines.TryAdd(NextPath(open, property), line);
                    break;
            }
        }
        return map;
    }

    /// <summary>The line of a path, or of the nearest enclosing value that the file has (a missing field: its object).</summary>
    public int LineOf(string path)
    {
        while (true)
        {
            if (lines.TryGetValue(path, out var line))
            {
                return line;
            }
            var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
            if (cut <= 0)
            {
                return 1;
            }
            path = path[..cut];
        }
    }

    static string NextPath(List<Container> open, string? property)
    {
        if (open.Count == 0)
        {
            return "$";
        }
        var top = open[^1];
        return top.isArray ? $"{top.path}[{top.count++}]" : $"{top.path}.{property}";
    }

    static List<long> LineStarts(byte[] utf8)
    {
        var starts = new List<long> { 0 };
        for (var i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }
        return starts;
    }

    static int LineOf(List<long> starts, long offset)
    {
        var index = starts.BinarySearch(offset);
        return (index >= 0 ? index : ~index - 1) + 1;
    }

    sealed class Container(string path, bool isArray)
    {
        public readonly string path = path;
        public readonly bool isArray = isArray;
        public int count;
    }
}
