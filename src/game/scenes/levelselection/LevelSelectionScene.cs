using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.Menus;
using GhostDrive.Services;

namespace GhostDrive.Scenes.LevelSelection;

/// <summary>Level selection until its level map arrives: play the stored level or go back to the garage.</summary>
public static class LevelSelectionScene
{
    public static SceneRecipe Recipe() => steps =>
    {
        ServicesObjects.AddTo(steps);
        steps.Add("screen", () => MenuScreen.Build("Levels", "Next up: level " + Math.Max(1, Prefs.GetInt(Keys.Level)),
            new MenuExit("PlayButton", "Play", SceneNames.GamePlay, SceneDoorKind.Gated),
            new MenuExit("BackButton", "Garage", SceneNames.Garage, SceneDoorKind.Gated, OnOpen: () => Prefs.SetInt(Keys.FromSplash, 0))));
    };
}
