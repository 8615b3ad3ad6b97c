using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Garage;

/// <summary>How the menus leave for another scene: show the scene's loading display, then ask its loading manager for a gated load.</summary>
public static class Navigation
{
    /// <summary>A load is already under way: a second press starts nothing.</summary>
    public static bool Busy(GameObject? loading) => LoadingManager.instance is { IsLoading: true } || (loading is not null && loading.activeSelf);

    public static void Go(GameObject? loading, string sceneName)
    {
        if (Busy(loading))
        {
            return;
        }
        // Showing the display is what wakes the scene's loading manager.
        loading?.SetActive(true);
        if (LoadingManager.instance is { } manager)
        {
            manager.LoadLevel(sceneName);
        }
        else
        {
            Log.Error($"no loading display to open \"{sceneName}\" with");
        }
    }
}

/// <summary>The menus' reach outside the game: rewarded-video offers need a network, shortcuts open addresses.</summary>
public static class Offers
{
    public const string NoInternet = "No Internet";

    /// <summary>True with any network; otherwise the short "No Internet" notice and false.</summary>
    public static bool Online()
    {
        if (Device.internetReachability != NetworkReachability.NotReachable)
        {
            return true;
        }
        Toast.Show(NoInternet);
        return false;
    }

    /// <summary>Opens a configured address through the safe opener; an address left empty is one log line.</summary>
    public static void Open(string address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Error("this shortcut has no address configured");
            return;
        }
        Application.OpenURL(address);
    }
}
