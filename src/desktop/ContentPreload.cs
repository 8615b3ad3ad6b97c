using GhostDrive.Building;

namespace GhostDrive.Desktop;

/// <summary>
/// Reads the levels' content, and builds the meshes of a level named on the command line, on a worker thread while
/// the store and the window open. The game's own first use of either waits for what is not done yet and meets any
/// fault of the reading itself, so nothing is lost by leaving this worker's faults unobserved.
/// </summary>
static class ContentPreload
{
    public static void Begin(CommandLine options) => _ = Task.Run(() =>
    {
        var content = LevelContent.Load();
        if (options.Level is { } level && level >= 1 && level <= content.levels.Count)
        {
            _ = content.Meshes(level - 1);
        }
    });
}
