/*
 * Keeps the chosen language as an index into Languages, which also picks the tick to show. Awake
 * applies the stored choice, or stores index 0 when none was ever saved. After that ChangeLanguage
 * only moves the index and the tick, and SaveNewSelectedLanguage, called when the settings panel
 * saves, applies and stores it.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Settings;

/// <summary>
/// The language chooser of the settings panel: a tick per language. A choice is only marked; saving the panel applies
/// and stores it. The very first chooser ever made stores the first language.
/// </summary>
public sealed class SetLanguage : Behaviour
{
    public static SetLanguage? setLanguageInstance => ClassInstance.Of<SetLanguage>();

    public string[] Languages = [];
    public GameObject?[] Ticks = [];
    public int currentSelectedLanguage;

    protected override void Awake()
    {
        ClassInstance.Register(this);
        if (Prefs.GetInt(Keys.IsLanguageSelected) == 1)
        {
            currentSelectedLanguage = Selected();
            // With no languages configured there is nothing to index, so the current language
            // stays as it is.
            if (Languages.Length > 0)
            {
                Localization.Current.SetCurrentLanguage(Languages[currentSelectedLanguage]);
            }
            ShowTick(currentSelectedLanguage);
        }
        else
        {
            ChangeLanguage(0);
            SaveNewSelectedLanguage();
        }
    }

    protected override void OnEnable()
    {
        // Ticks the stored choice, so a pick that was never saved is no longer shown on reopening.
        ShowTick(Selected());
        Localization.Current.WantNativeNames(shownNow: true);
    }

    public void ChangeLanguage(int LanguageID)
    {
        currentSelectedLanguage = LanguageID;
        ShowTick(LanguageID);
    }

    public void SaveNewSelectedLanguage()
    {
        // An index outside the list changes no language; the flag and the index are stored all the
        // same.
        if (currentSelectedLanguage >= 0 && currentSelectedLanguage < Languages.Length)
        {
            Localization.Current.SetCurrentLanguage(Languages[currentSelectedLanguage]);
        }
        Prefs.SetInt(Keys.IsLanguageSelected, 1);
        Prefs.SetInt(Keys.SelectedLanguage, currentSelectedLanguage);
    }

    int Selected() => StoredSettings.SelectedLanguage(Languages.Length);

    void ShowTick(int index)
    {
        for (var i = 0; i < Ticks.Length; i++)
        {
            Ticks[i]?.SetActive(i == index);
        }
    }
}
