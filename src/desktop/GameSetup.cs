using GhostDrive.Autopilot;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services;

namespace GhostDrive.Desktop;

/// <summary>What the window and the headless run share: the game with its demo scenes, the options' settings, the first load.</summary>
static class GameSetup
{
    public static void Install(Engine engine)
    {
        GhostDriveGame.Install(engine);
        DemoScene.Register(engine.Scenes);
        BenchScene.Register(engine.Scenes);
    }

    /// <summary>Platform kind, network, services configuration and quality as the command line asks.</summary>
    public static void Apply(Engine engine, CommandLine options)
    {
        engine.SetService<IApplicationIdentity>(ApplicationIdentity.Standard with { platform = options.Platform });
        engine.SetService<ICalendar>(new SystemCalendar());
        if (options.Services is { } services)
        {
            ServicesConfiguration.Use(engine, services);
        }
        if (options.Offline)
        {
            engine.SetService<INetworkReachability>(FixedNetworkReachability.Offline);
        }
        // A level and a car named on the command line are stored as the level and garage screens store them.
        if (options.Level is { } level)
        {
            engine.Store.SetInt(Keys.Level, level);
            // A fresh store gets the first level unlocked, as the level screen gives it on its first opening.
            if (engine.Store.GetInt(Keys.UnlockedLevel) == 0)
            {
                engine.Store.SetInt(Keys.UnlockedLevel, 1);
            }
        }
        if (options.Car is { } car)
        {
            engine.Store.SetInt(Keys.Vehicle, car);
        }
        if (options.Quality is { } quality)
        {
            Display.Of(engine).QualityLevel = quality;
        }
        if (options.Autopilot && !options.Headless)
        {
            using (engine.Enter())
            {
                // Without a level named, the game plays itself from start-up through its screens.
                if (options.Level is null)
                {
                    CareerPilot.Install(options.Career ?? int.MaxValue).Finished += _ => Application.Quit();
                }
                else
                {
                    AutopilotSeat.Install();
                }
            }
        }
    }

    /// <summary>Asks for the first scene, built at the end of the first frame; false, with the list of scenes, when there is none by that name.</summary>
    public static bool Load(Engine engine, string scene, EngineLog log)
    {
        if (!engine.Scenes.IsRegistered(scene))
        {
            log.Error($"no scene named \"{scene}\"; the scenes are {string.Join(", ", engine.Scenes.Names)}");
            return false;
        }
        engine.Scenes.Load(scene);
        return true;
    }
}
