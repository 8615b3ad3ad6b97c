using GhostDrive.Building;
using GhostDrive.ContentCheck;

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

    /// <summary>The shipped string tables alone, beside a fixture of other content.</summary>
    public static void CopyStringTablesTo(string directory)
    {
        var strings = Directory.CreateDirectory(Path.Combine(directory, StringTablesCheck.Folder)).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(LevelContent.DefaultDirectory, StringTablesCheck.Folder), "*.json"))
        {
            File.Copy(file, Path.Combine(strings, Path.GetFileName(file)));
        }
    }
}
