using GhostDrive.Platform;
using GhostDrive.Scenes;
using GhostDrive.Services;

namespace GhostDrive.Progress;

/// <summary>The main menu's play button: an ad placement, then the get-ready scene, loaded without a loading display.</summary>
public sealed class MainMenuScripts : Behaviour
{
    public void MainMenuPlay()
    {
        if (Engine.Current.Scenes.IsLoading)
        {
            return;
        }
        AdsLoader.instance?.MainMenu_Ads();
        SceneLoader.LoadAsync(SceneNames.Pause);
    }
}
