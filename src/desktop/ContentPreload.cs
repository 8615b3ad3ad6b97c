using GhostDrive.Building;
using GhostDrive.Platform;
using GhostDrive.Services;

namespace GhostDrive.Desktop;

/// <summary>
/// Reads the levels' content and the services configuration, builds the meshes of a level named on the command
/// line, draws the interface's stock sprites and warms up the physics, on worker threads while the store and the
/// window open. The game's own first use of any of them waits for what is not done yet and meets any fault of the
/// work itself, so nothing is lost by leaving these workers' faults unobserved.
/// </summary>
static class ContentPreload
{
    /// <summary>Starts the reading; the task returned checks the command line's level and car against the content.</summary>
    public static Task Begin(CommandLine options)
    {
        var counted = Task.Run(options.CheckCounts);
        _ = Task.Run(Sprites.MakeAll);
        _ = Task.Run(Physics.WarmUp);
        if (options.Services is null)
        {
            _ = Task.Run(() => ServicesConfiguration.Shipped);
        }
        _ = Task.Run(() =>
        {
            var content = LevelContent.Load();
            if (options.Level is { } level && level >= 1 && level <= content.levels.Count)
            {
                _ = content.Meshes(level - 1);
            }
        });
        return counted;
    }

    /// <summary>Waits for the check of <see cref="Begin"/>; false, with the reason and the usage, when a number is beyond the content's.</summary>
    public static bool Holds(Task counted)
    {
        try
        {
            counted.GetAwaiter().GetResult();
            return true;
        }
        catch (FormatException fault)
        {
            Console.Error.WriteLine($"ghostdrive: {fault.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return false;
        }
    }
}
