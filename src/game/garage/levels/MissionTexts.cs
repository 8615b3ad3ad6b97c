using System.Text.Json;
using GhostDrive.Building;

namespace GhostDrive.Garage;

/// <summary>content/missions.json: the mission text of each level, in level order.</summary>
public sealed record MissionTexts(IReadOnlyList<string> missions)
{
    public const string FileName = "missions.json";
    public const int Levels = 30;

    /// <summary>The most characters a mission text may have: the map's text box holds five lines.</summary>
    public const int MaxLength = 220;

    static readonly Lazy<MissionTexts> shipped = new(() => Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", FileName))));

    public static MissionTexts Shipped => shipped.Value;

    /// <param name="levels">How many levels the level table holds, one text each; null when it is not known, and not checked.</param>
    public static MissionTexts Parse(string json, int? levels = Levels)
    {
        MissionTexts? read;
        try
        {
            read = JsonSerializer.Deserialize<MissionTexts>(json, ContentJson.Options);
        }
        catch (JsonException fault)
        {
            throw new InvalidDataException($"{FileName}({(fault.LineNumber ?? 0) + 1}): error: {fault.Message}", fault);
        }
        var problems = new List<string>();
        if (read is null || (levels is not null && read.missions.Count != levels))
        {
            problems.Add($"there must be one mission text for each of the {levels} levels, not {read?.missions.Count ?? 0}");
        }
        for (var i = 0; read is not null && i < read.missions.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(read.missions[i]) || read.missions[i].Length > MaxLength)
            {
                problems.Add($"the text of level {i + 1} must have 1 to {MaxLength} characters, not {read.missions[i]?.Length ?? 0}");
            }
        }
        if (problems.Count > 0)
        {
            throw new InvalidDataException(string.Join(Environment.NewLine, problems.Select(p => $"{FileName}(1): error: {p}")));
        }
        return read!;
    }
}
