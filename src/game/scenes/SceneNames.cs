namespace GhostDrive.Scenes;

/// <summary>The game's scenes. The start-up scene is the first one run and is never loaded by name by the game itself.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Garage = "Garage";
    public const string LevelSelection = "LevelSelection";
    public const string GamePlay = "GamePlay";
    public const string MainMenu = "MainMenu";
    public const string Pause = "Pause";

    /// <summary>A stored run of the chosen level played back, opened from level selection.</summary>
    public const string Watch = "Watch";

    public static readonly IReadOnlyList<string> All = [Splash, Garage, LevelSelection, GamePlay, MainMenu, Pause, Watch];
}
