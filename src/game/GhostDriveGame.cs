using GhostDrive.Building;
using GhostDrive.Ghost;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive;

/// <summary>Puts the game on an engine: its scenes, object templates and services.</summary>
public static class GhostDriveGame
{
    /// <summary>The scene a fresh start opens.</summary>
    public const string FirstScene = SceneNames.Splash;

    /// <summary>Every start of the game, with a window or without, goes through here before its first scene.</summary>
    public static void Install(Engine engine)
    {
        FirstRunSettings.Apply(engine.Store);
        using (engine.Enter())
        {
            GhostSave.Recover(engine.DataPath);
        }
        LevelContent.Install(engine);
        GameScenes.Register(engine);
        Settings.LanguageList.ApplyStored(engine);
    }
}
