using GhostDrive.Platform;
using GhostDrive.Scenes;

namespace GhostDrive.Progress;

/// <summary>
/// The first running level of a process is slow to build: its code and the physics engine's are compiled on first
/// use, which would stall the loading display for a fifth of a second. While start-up shows its title, the window
/// plays a short run of the first level in a throwaway engine on another thread, so the player's first level
/// builds as smoothly as the ones after it. The throwaway engine has its own store, data directory and log.
/// </summary>
public static class LevelWarmUp
{
    const int Frames = 30;

    /// <summary>Starts the warm-up; the task ends with the first error of the throwaway run, or null.</summary>
    public static Task<string?> Start(Action<Engine> install) => Task.Run(() => Run(install));

    static string? Run(Action<Engine> install)
    {
        try
        {
            using var host = new HeadlessHost(install) { FailOnScriptFault = false };
            host.Do(() => Prefs.SetInt(Keys.Level, 1));
            host.Load(SceneNames.GamePlay);
            host.Step(Frames);
            var errors = host.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
            return errors.FirstOrDefault();
        }
        catch (Exception fault) when (fault is not OutOfMemoryException)
        {
            return fault.Message;
        }
    }
}
