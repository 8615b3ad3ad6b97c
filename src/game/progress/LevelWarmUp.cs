using GhostDrive.Platform;
using GhostDrive.Scenes;

namespace GhostDrive.Progress;

/// <summary>
/// The first running level of a process is slow to build: its code and the physics engine's are compiled on first
/// use, which would stall the loading display for a fifth of a second. While start-up shows its title, the window
/// plays a short run of the first level in a throwaway engine on another thread, so the player's first level
/// builds as smoothly as the ones after it. A level the window opens on is built the same way while the window
/// itself opens, so that the window's first frame finds the level's code compiled and its types loaded.
/// </summary>
/// <remarks>
/// Running beside the real engine is safe because the throwaway shares nothing it could change: it has its own
/// engine, store, data directory and log, and what it reads in common with the real engine (the content, the
/// level's layout, meshes and sounds) is made once behind thread-safe lazy values and only read afterwards.
/// </remarks>
public static class LevelWarmUp
{
    const int Frames = 30;

    /// <summary>Starts the warm-up; the task ends with the first error of the throwaway run, or null.</summary>
    /// <param name="level">The level to build and play, from 1.</param>
    /// <param name="frames">Frames to play, the first of which builds the level at its end.</param>
    public static Task<string?> Start(Action<Engine> install, int level = 1, int frames = Frames)
        // A thread of its own: the build waits for the level's meshes as the real one does, and a pool thread held
        // that long would hold up the game's own short tasks behind it.
        => Task.Factory.StartNew(() => Run(install, level, frames), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>
    /// Starts the warm-up of a level once <paramref name="ready"/> has succeeded (the check that the level exists)
    /// and runs the one frame that builds it; canceled when that check fails.
    /// </summary>
    public static Task<string?> After(Task ready, Action<Engine> install, int level)
        => ready.ContinueWith(_ => Run(install, level, frames: 1), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.LongRunning, TaskScheduler.Default);

    static string? Run(Action<Engine> install, int level, int frames)
    {
        try
        {
            using var host = new HeadlessHost(install) { FailOnScriptFault = false };
            host.Do(() =>
            {
                Prefs.SetInt(Keys.Level, level);
                // Asked for as the window asks for its first scene: the frame runs, then builds the level at its end.
                Engine.Current.Scenes.Load(SceneNames.GamePlay);
            });
            host.Step(frames);
            var errors = host.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
            return errors.FirstOrDefault();
        }
        catch (Exception fault) when (fault is not OutOfMemoryException)
        {
            return fault.Message;
        }
    }
}
