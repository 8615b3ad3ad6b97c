using GhostDrive.Building;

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
}
