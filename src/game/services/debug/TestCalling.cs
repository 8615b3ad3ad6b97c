using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>
/// The services' test panel: a button per placement, the debug log of the services object in <see cref="DebugText"/>,
/// and the test scenes. A test scene the game does not have is reported and the current scene goes on.
/// </summary>
public sealed class TestCalling : Behaviour
{
    public const string TestScene = "Test";
    public const string GameOverScene = "GameOver";
    public const string MainMenuScene = "MainMenu";
    public const string PauseScene = "Pause";

    public Label? DebugText;

    public void ClearLog()
    {
        if (DebugText is not null)
        {
            DebugText.text = "";
        }
    }

    public void MainMenu_Ads() => AdsLoader.instance?.MainMenu_Ads();
    public void PauseMenuAds() => AdsLoader.instance?.PauseMenuAds();
    public void Pause_RestartAds() => AdsLoader.instance?.Pause_RestartAds();
    public void Pause_HomeAds() => AdsLoader.instance?.Pause_HomeAds();
    public void GameOver_HomeAds() => AdsLoader.instance?.GameOver_HomeAds();
    public void GameOver_NextAds() => AdsLoader.instance?.GameOver_NextAds();
    public void GameOver_RestartAds() => AdsLoader.instance?.GameOver_RestartAds();
    public void FreeCash() => AdsLoader.instance?.FreeCash();

    public void LoadTestScene() => LoadScene(TestScene);
    public void LoadGameOver() => LoadScene(GameOverScene);
    public void LoadMainMenu() => LoadScene(MainMenuScene);
    public void LoadPause() => LoadScene(PauseScene);

    /// <summary>Loads a scene of the test set by name; one the game does not have gives one error line.</summary>
    public static void LoadScene(string sceneName, bool background = false)
    {
        if (!Engine.Current.Scenes.IsRegistered(sceneName))
        {
            Log.Error($"no scene named \"{sceneName}\" to load; the current scene goes on");
            return;
        }
        if (background)
        {
            SceneLoader.LoadAsync(sceneName);
        }
        else
        {
            SceneLoader.Load(sceneName);
        }
    }
}
