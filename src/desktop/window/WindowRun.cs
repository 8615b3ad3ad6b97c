using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Desktop;

/// <summary>Plays the game in a window; with --screenshot, renders the frames, saves the last one and quits.</summary>
static class WindowRun
{
    const int DefaultScreenshotFrames = 60;

    /// <param name="counted">The check of the command line's level and car, run while the window opens.</param>
    public static int Run(CommandLine options, EngineLog log, Task<KeyValueStore> store, string dataPath, Task counted, Action<Engine> install)
    {
        var scene = options.Scene ?? GhostDriveGame.FirstScene;
        // A level the window opens on is built once in a throwaway engine while the window opens (its meshes are
        // being made meanwhile anyway), so that the window's own build of it finds the code compiled.
        var opening = scene == SceneNames.GamePlay && options.Level is { } level ? LevelWarmUp.After(counted, install, level) : null;
        try
        {
            return Play(options, log, store, dataPath, counted, install, scene);
        }
        finally
        {
            // The throwaway engine's temporary data directory goes with it: let it end before the process does.
            if (opening is not null && WarmUpFault(opening) is { } fault)
            {
                log.Error("warming up the running level failed: " + fault);
            }
        }
    }

    static string? WarmUpFault(Task<string?> warmUp)
    {
        try
        {
            return warmUp.Wait(TimeSpan.FromSeconds(5)) ? warmUp.Result : null;
        }
        catch (AggregateException) when (warmUp.IsCanceled)
        {
            return null;
        }
    }

    static int Play(CommandLine options, EngineLog log, Task<KeyValueStore> store, string dataPath, Task counted, Action<Engine> install, string scene)
    {
        using var window = WindowStart.Open(options, log, store, dataPath, counted, install, vsync: options.Screenshot is null, out var exitCode);
        if (window is null)
        {
            return exitCode;
        }
        var engine = window.Engine;
        if (!GameSetup.Load(engine, scene, log))
        {
            return 2;
        }
        if (options.Screenshot is not { } path)
        {
            var warmUp = scene == GhostDriveGame.FirstScene ? LevelWarmUp.Start(install) : null;
            window.Run(options.Frames);
            if (warmUp is { IsCompleted: true, Result: { } fault })
            {
                log.Error("warming up the running level failed: " + fault);
            }
            return 0;
        }
        var frames = options.Frames ?? DefaultScreenshotFrames;
        var saved = false;
        window.Run(frames, frame =>
        {
            if (frame == frames)
            {
                saved = GameWindow.SaveScreen(path);
            }
            return true;
        });
        if (!saved)
        {
            log.Error($"could not save the screenshot to \"{path}\"");
            return 1;
        }
        log.Info($"saved a screenshot of \"{engine.Scenes.activeScene.name}\" after {frames} frames to \"{path}\"");
        return 0;
    }
}
