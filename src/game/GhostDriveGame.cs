using GhostDrive.Building;
using GhostDrive.Platform;
using GhostDrive.Scenes;

namespace GhostDrive;

/// <summary>Puts the game on an engine: its scenes, object templates and services.</summary>
public static class GhostDriveGame
{
    /// <summary>The scene a fresh start opens.</summary>
    public const string FirstScene = SceneNames.Splash;

    public static void Install(Engine engine)
    {
        LevelContent.Install(engine);
        GameScenes.Register(engine);
        Settings.LanguageList.ApplyStored(engine);
    }
}
