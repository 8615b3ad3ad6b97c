using GhostDrive.Platform;
using GhostDrive.Scenes.Menus;
using GhostDrive.Services;

namespace GhostDrive.Scenes.MainMenu;

/// <summary>
/// The main menu until its own screens arrive: play goes straight into the get-ready screen; the way back to the
/// garage is the one the daily reward's claim takes, two seconds after the press.
/// </summary>
public static class MainMenuScene
{
    const float ClaimToGarage = 2f;

    public static SceneRecipe Recipe() => steps =>
    {
        ServicesObjects.AddTo(steps);
        steps.Add("screen", () => MenuScreen.Build("Main menu", "Ready for a run?",
            new MenuExit("PlayButton", "Play", SceneNames.Pause, Progress.SceneDoorKind.Direct, OnOpen: () => AdsLoader.instance?.MainMenu_Ads()),
            new MenuExit("GarageButton", "Garage", SceneNames.Garage, Progress.SceneDoorKind.Ungated, ClaimToGarage)));
        steps.Add("promotion", CrossPromotionLayout.ForMenu);
    };
}
