using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Scenes.Cars;
using GhostDrive.Scenes.GamePlay;
using GhostDrive.Scenes.Garage;
using GhostDrive.Scenes.LevelSelection;
using GhostDrive.Scenes.MainMenu;
using GhostDrive.Scenes.Pause;
using GhostDrive.Scenes.Playground;
using GhostDrive.Scenes.Promotion;
using GhostDrive.Scenes.ServicesTest;
using GhostDrive.Scenes.Splash;
using GhostDrive.Scenes.Watch;

namespace GhostDrive.Scenes;

/// <summary>Registers the builder of every scene of the game.</summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        var cars = CarCatalog.LoadShipped();
        engine.SetService(cars);
        var vehicles = CarTemplates.Register(engine.Templates, cars);
        engine.Scenes.Register(SceneNames.Splash, SplashScene.Recipe());
        engine.Scenes.Register(SceneNames.Garage, GarageScene.Recipe(cars));
        engine.Scenes.Register(SceneNames.LevelSelection, LevelSelectionScene.Recipe(cars));
        engine.Scenes.Register(SceneNames.GamePlay, GamePlayScene.Recipe(vehicles));
        engine.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Recipe());
        engine.Scenes.Register(SceneNames.Pause, PauseScene.Recipe(cars));
        engine.Scenes.Register(SceneNames.Watch, WatchScene.Recipe(cars));
        // A test ground for the car, reached only with --scene Playground.
        PlaygroundScene.Register(engine.Scenes);
        // The cross-promotion panels, reached only with --scene Promotion.
        PromotionScene.Register(engine.Scenes);
        // The services' test set, reached only with --scene Test.
        ServicesTestScenes.Register(engine.Scenes);
    }
}
