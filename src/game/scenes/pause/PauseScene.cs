using GhostDrive.Building;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.Loading;
using GhostDrive.Services;

namespace GhostDrive.Scenes.Pause;

/// <summary>
/// The get-ready screen between the main menu's play and the level: the stored level in its chapter's look with the
/// stored car named above it, loading the level at once and continuing into it when the player taps continue.
/// </summary>
public static class PauseScene
{
    public static SceneRecipe Recipe(CarCatalog cars) => steps =>
    {
        ServicesObjects.AddTo(steps);
        steps.Add("get ready", () =>
        {
            var content = Engine.Current.RequireService<LevelContent>();
            var level = Math.Clamp(Prefs.GetInt(Keys.Level), 1, content.levels.Count);
            var car = cars.At(Prefs.GetInt(Keys.Vehicle)).name;
            var look = LoadingLook.Chapter(content.LookOf(level - 1), level) with { Kicker = "GET READY  ·  " + car.ToUpperInvariant() };
            var loading = LoadingDisplay.Build(look, shown: true);
            var door = new GameObject("GetReady").AddComponent<SceneDoor>();
            door.scene = SceneNames.GamePlay;
            door.loading = loading.gameObject;
            door.openOnStart = true;
        });
    };
}
