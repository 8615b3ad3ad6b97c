using System.Globalization;
using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>Runs the game without a window on the manual clock, as fast as the machine allows.</summary>
static class HeadlessRun
{
    const int DefaultFrames = 600;

    public static int Run(CommandLine options, EngineLog log, KeyValueStore store, string dataPath)
    {
        using var host = new HeadlessHost(GameSetup.Install, store, log, dataPath) { FailOnScriptFault = false };
        GameSetup.Apply(host.Engine, options);
        if (options.Career is { } levels)
        {
            return CareerCommand.Run(host, levels, Console.Out);
        }
        // Nothing draws the interface here: its hover and pressed looks need not be kept up.
        UiWorld.Of(host.Engine).isDrawn = false;
        if (options.Autopilot)
        {
            return AutopilotCommand.Run(host, options, Console.Out);
        }
        var scene = options.Scene ?? GhostDriveGame.FirstScene;
        if (!host.Engine.Scenes.IsRegistered(scene))
        {
            log.Error($"no scene named \"{scene}\"; the scenes are {string.Join(", ", host.Engine.Scenes.Names)}");
            return 2;
        }
        host.Load(scene);
        var frames = options.Frames ?? DefaultFrames;
        host.Step(frames);
        var simulated = host.Engine.Time.timeAsDouble.ToString("0.###", CultureInfo.InvariantCulture);
        log.Info($"ran {frames} frames of \"{host.ActiveScene.name}\" ({simulated} s of game time)");
        return 0;
    }
}
