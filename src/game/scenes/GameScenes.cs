using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Scenes.Cars;
using GhostDrive.Scenes.Garage;
using GhostDrive.Scenes.LevelSelection;
using GhostDrive.Scenes.GamePlay;
using GhostDrive.Scenes.Playground;
using GhostDrive.Scenes.Splash;
using GhostDrive.Services;

namespace GhostDrive.Scenes;

/// <summary>Registers the builder of every scene of the game.</summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        var catalog = CarCatalog.LoadShipped();
        var vehicles = CarTemplates.Register(engine.Templates, catalog);
        foreach (var sceneName in SceneNames.All)
        {
            engine.Scenes.Register(sceneName, sceneName switch
            {
                SceneNames.Splash => SplashScene.Recipe(),
                SceneNames.GamePlay => GamePlayScene.Recipe(vehicles),
                SceneNames.Garage => GarageScene.Recipe(catalog),
                SceneNames.LevelSelection => LevelSelectionScene.Recipe(catalog),
                _ => Stage(sceneName),
            });
        }
        // A test ground for the car, reached only with --scene Playground.
        PlaygroundScene.Register(engine.Scenes);
    }

    /// <summary>A scene whose screens are still to come: the services and an empty stage named after it.</summary>
    static SceneRecipe Stage(string sceneName) => steps =>
    {
        // Services first: the screens of a scene reach the services object as they wake.
        ServicesObjects.AddTo(steps);
        steps.Add("stage", () => _ = new GameObject(sceneName));
    };
}
