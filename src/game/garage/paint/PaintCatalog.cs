using System.Text.Json;
using System.Text.RegularExpressions;
using GhostDrive.Building;
using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>One colour of the paint shop; the first has no colour of its own and stands for each car's factory paint.</summary>
public sealed record PaintColour(string name, int price, string? color = null);

/// <summary>One body texture: a pattern laid over the paint.</summary>
public sealed record BodyPattern(string name, string pattern);

/// <summary>
/// content/paint.json: the colours and body textures of the garage's paint shop, in button order. Faults are
/// reported as "paint.json(1): error: ...".
/// </summary>
public sealed partial record PaintCatalog(IReadOnlyList<PaintColour> colors, IReadOnlyList<BodyPattern> textures)
{
    public const string FileName = "paint.json";

    /// <summary>The most buttons the paint shop's rows hold.</summary>
    public const int MaxColours = 12;
    public const int MaxTextures = 8;

    static readonly Lazy<PaintCatalog> shipped = new(() => Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", FileName))));

    /// <summary>The catalogue shipped beside the game, read once per process.</summary>
    public static PaintCatalog Shipped => shipped.Value;

    /// <summary>The colour of entry index on a car whose factory paint is given.</summary>
    public Color ColourOf(int index, Color factory) => index <= 0 || index >= colors.Count || colors[index].color is not { } hex
        ? factory
        : Color.FromHex(hex);

    public static bool IsColour(string? text) => text is not null && HexColour().IsMatch(text);

    public static PaintCatalog Parse(string json)
    {
        PaintCatalog? read;
        try
        {
            read = JsonSerializer.Deserialize<PaintCatalog>(json, ContentJson.Options);
        }
        catch (JsonException fault)
        {
            throw new InvalidDataException($"{FileName}({(fault.LineNumber ?? 0) + 1}): error: {fault.Message}", fault);
        }
        var problems = read is null ? ["the file is empty"] : Problems(read);
        if (problems.Count > 0)
        {
            throw new InvalidDataException(string.Join(Environment.NewLine, problems.Select(p => $"{FileName}(1): error: {p}")));
        }
        return read!;
    }

    static List<string> Problems(PaintCatalog catalog)
    {
        var problems = new List<string>();
        if (catalog.colors.Count is 0 or > MaxColours)
        {
            problems.Add($"the paint shop needs 1 to {MaxColours} colours, not {catalog.colors.Count}");
        }
        if (catalog.textures.Count is 0 or > MaxTextures)
        {
            problems.Add($"the paint shop needs 1 to {MaxTextures} textures, not {catalog.textures.Count}");
        }
        for (var i = 0; i < catalog.colors.Count; i++)
        {
            var colour = catalog.colors[i];
            if (i == 0 && (colour.price != 0 || colour.color is not null))
            {
                problems.Add("colour 0 is each car's factory paint: it has no colour of its own and costs nothing");
            }
            if (i > 0 && !IsColour(colour.color))
            {
                problems.Add($"colour {i} ({colour.name}): \"{colour.color}\" is not a colour written #RRGGBB");
            }
            if (colour.price < 0)
            {
                problems.Add($"colour {i} ({colour.name}): the price must not be negative");
            }
        }
        for (var i = 0; i < catalog.textures.Count; i++)
        {
            if (!BodyTextures.Patterns.Contains(catalog.textures[i].pattern))
            {
                problems.Add($"texture {i} ({catalog.textures[i].name}): no pattern \"{catalog.textures[i].pattern}\"; the patterns are {string.Join(", ", BodyTextures.Patterns)}");
            }
        }
        return problems;
    }

    [GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial Regex HexColour();
}
