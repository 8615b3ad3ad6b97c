using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using GhostDrive.Building;
using GhostDrive.ContentCheck;
using GhostDrive.Garage;

namespace GhostDrive.Tests.ContentCheck;

/// <summary>A copy of the shipped content, its string tables included, for planting faults in.</summary>
static class ShippedContent
{
    public static void CopyTo(string directory)
    {
        foreach (var file in Directory.GetFiles(LevelContent.DefaultDirectory, "*.json", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(directory, Path.GetRelativePath(LevelContent.DefaultDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    /// <summary>
    /// The shipped string tables alone, beside a fixture of other content: without the mission texts of shipped
    /// levels the fixture does not have, as the fixture's own game would carry them.
    /// </summary>
    public static void CopyStringTablesTo(string directory)
    {
        var strings = Directory.CreateDirectory(Path.Combine(directory, StringTablesCheck.Folder)).FullName;
        var fixtureMissions = MissionTexts.Parse(File.ReadAllText(Path.Combine(directory, MissionTexts.FileName)), levels: null).missions;
        var absent = MissionTexts.Shipped.missions.Except(fixtureMissions).ToHashSet(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Path.Combine(LevelContent.DefaultDirectory, StringTablesCheck.Folder), "*.json"))
        {
            var table = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            foreach (var mission in absent)
            {
                table.Remove(mission);
            }
            File.WriteAllText(Path.Combine(strings, Path.GetFileName(file)), table.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
        }
    }
}
