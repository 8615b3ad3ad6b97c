using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Settings;

/// <summary>The languages the settings offer, in the chooser's order, by the names the localisation service knows.</summary>
public static class LanguageList
{
    public static readonly string[] Offered = ["English", "Russian", "Japanese", "Spanish", "French", "German", "Portuguese", "Turkish"];

    /// <summary>Makes the stored language current as the game starts, so every screen before the settings shows it too.</summary>
    public static void ApplyStored(Engine engine)
    {
        using (engine.Enter())
        {
            if (Prefs.GetInt(Keys.IsLanguageSelected) == 1)
            {
                Localization.Current.SetCurrentLanguage(Offered[StoredSettings.SelectedLanguage(Offered.Length)]);
            }
        }
    }
}
