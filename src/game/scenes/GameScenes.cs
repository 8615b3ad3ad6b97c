using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Scenes.Cars;
using GhostDrive.Scenes.GamePlay;
using GhostDrive.Scenes.Playground;
using GhostDrive.Scenes.Promotion;
using GhostDrive.Scenes.ServicesTest;
using GhostDrive.Services;

namespace GhostDrive.Scenes;

/// <summary>Registers the builder of every scene of the game.</summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        var vehicles = CarTemplates.Register(engine.Templates, CarCatalog.LoadShipped());
        foreach (var sceneName in SceneNames.All)
        {
            engine.Scenes.Register(sceneName, sceneName == SceneNames.GamePlay ? GamePlayScene.Recipe(vehicles) : Stage(sceneName));
        }
        // A test ground for the car, reached only with --scene Playground.
        PlaygroundScene.Register(engine.Scenes);
        // The cross-promotion panels, reached only with --scene Promotion.
        PromotionScene.Register(engine.Scenes);
        // The services' test set, reached only with --scene Test.
        ServicesTestScenes.Register(engine.Scenes);
    }

    /// <summary>A scene whose screens are still to come: the services and an empty stage named after it.</summary>
    static SceneRecipe Stage(string sceneName) => steps =>
    {
        // Services first: the screens of a scene reach the services object as they wake.
        ServicesObjects.AddTo(steps);
        steps.Add("stage", () => _ = new GameObject(sceneName));
    };
}
