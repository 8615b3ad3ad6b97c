using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>Opens the window and puts the game on its engine as the command line asks: the window run and the window benchmarks start alike.</summary>
static class WindowStart
{
    /// <summary>
    /// The window with the game installed, or null and the exit code: 2 when the content refuses the command line's
    /// level or car (checked while the window opened), 1 when no window opened.
    /// </summary>
    public static GameWindow? Open(CommandLine options, EngineLog log, Task<KeyValueStore> store, string dataPath, Task counted, Action<Engine> install, bool vsync, out int exitCode)
    {
        var window = GameWindow.Open(options, (clock, input) => new EngineOptions(clock, input, store.GetAwaiter().GetResult(), log, dataPath), log, vsync);
        if (!ContentPreload.Holds(counted))
        {
            window?.Dispose();
            exitCode = 2;
            return null;
        }
        if (window is null)
        {
            exitCode = 1;
            return null;
        }
        GameSetup.Apply(window.Engine, options);
        using (window.Engine.Enter())
        {
            install(window.Engine);
        }
        exitCode = 0;
        return window;
    }

    /// <summary>
    /// The window a benchmark measures: the game installed, vsync and the frame cap off, the scene loaded; or null and
    /// the exit code, 2 also when the scene cannot be loaded.
    /// </summary>
    public static GameWindow? OpenForBench(CommandLine options, EngineLog log, Task<KeyValueStore> store, string dataPath, Task counted, string scene, out int exitCode)
    {
        var window = Open(options, log, store, dataPath, counted, GameSetup.Install, vsync: false, out exitCode);
        if (window is null)
        {
            return null;
        }
        Display.Of(window.Engine).TargetFrameRate = 0;
        if (!GameSetup.Load(window.Engine, scene, log))
        {
            window.Dispose();
            exitCode = 2;
            return null;
        }
        return window;
    }
}
