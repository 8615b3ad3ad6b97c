using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.Loading;
using GhostDrive.Services;

namespace GhostDrive.Scenes.Splash;

/// <summary>The start-up scene: the services, the title over its loading display, and the script that moves on.</summary>
public static class SplashScene
{
    public static SceneRecipe Recipe() => steps =>
    {
        ServicesObjects.AddTo(steps);
        steps.Add("loading display", () =>
        {
            var look = LoadingLook.Menu("GHOST DRIVE", tipSeed: Prefs.GetInt(Keys.UnlockedLevel)) with { Kicker = "ARCADE TIME TRIALS" };
            LoadingDisplay.Build(look, shown: true);
        });
        steps.Add("start-up", () => new GameObject("Splash").AddComponent<Progress.Splash>());
    };
}
