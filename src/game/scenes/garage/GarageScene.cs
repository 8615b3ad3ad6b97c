using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.Menus;
using GhostDrive.Services;

namespace GhostDrive.Scenes.Garage;

/// <summary>The garage until its showroom arrives: the stored car, on to level selection or back to the main menu.</summary>
public static class GarageScene
{
    public static SceneRecipe Recipe(CarCatalog cars) => steps =>
    {
        ServicesObjects.AddTo(steps);
        steps.Add("screen", () => MenuScreen.Build("Garage", "Your car: " + cars.At(Prefs.GetInt(Keys.Vehicle)).name,
            new MenuExit("SelectButton", "Select car", SceneNames.LevelSelection, SceneDoorKind.Gated),
            new MenuExit("BackButton", "Main menu", SceneNames.MainMenu, SceneDoorKind.Gated)));
    };
}
