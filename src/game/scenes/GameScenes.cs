using GhostDrive.Platform;
using GhostDrive.Scenes.Playground;
using GhostDrive.Services;

namespace GhostDrive.Scenes;

/// <summary>Registers the builder of every scene of the game.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        foreach (var sceneName in SceneNames.All)
        {
            // Each scene starts as an empty stage under a root named after it; its screens are built on it.
            scenes.Register(sceneName, steps =>
            {
                // Services first: the screens of a scene reach the services object as they wake.
                ServicesObjects.AddTo(steps);
                steps.Add("stage", () => _ = new GameObject(sceneName));
            });
        }
        // A test ground for the car, reached only with --scene Playground.
        PlaygroundScene.Register(scenes);
    }
}
