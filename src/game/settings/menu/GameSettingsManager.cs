/*
 * Loads the stored volumes, quality level and control scheme each time the panel is enabled, and
 * lets the player try other values before keeping them. OnEnable copies the store into fields, and
 * SettingsCheck pushes those fields to the audio sources, sliders, button marks, quality level and
 * vehicle controller. The change handlers act on the live objects and the working fields without
 * writing to the store. SaveSettings writes it, then reapplies the choices through
 * CheckBeforeSavingSettings, which also saves the language. CancelSettings runs SettingsCheck
 * again on the fields.
 */
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Settings;

/// <summary>
/// The menus' settings panel: two volume sliders, three quality buttons with their arrows, four control schemes and
/// the language. Choices take effect at once as a preview; only saving stores them, and cancelling puts the volumes
/// and the quality back to what they were when the panel was shown.
/// </summary>
public sealed class GameSettingsManager : Behaviour
{
    public static GameSettingsManager? instance => ClassInstance.Of<GameSettingsManager>();

    public Slider? ClickSlider, GameMusicSlider;
    public AudioSource? ClickSoundAudioSource, GameMusicAudioSource;
    /// <summary>
    /// The volumes as read when the panel was enabled. Moving a slider does not change them, which
    /// is what lets a cancel restore them; saving uses them only where a slider is missing.
    /// </summary>
    public float ClickSoundsValue, GameMusicValue;
    public Sprite? SelectedSprite, NormalSprite;
    public Image?[] GFXButtons = [];
    /// <summary>
    /// The level read when the panel was enabled, and the one a cancel goes back to.
    /// </summary>
    public int gfxValue;
    /// <summary>
    /// The level being previewed. SetGFX and the arrows move it, and it keeps its last valid value
    /// when SetGFX gets an index out of range.
    /// </summary>
    public int tempValueofGraphics;
    /// <summary>
    /// The level SaveSettings stores; it follows the preview after each choice.
    /// </summary>
    public int graphicsFinal_Value;
    public GameObject?[] controlsGlow = [];
    public int controlsValue, controlsFinal_Values;
    public Label? CashText;

    /// <summary>The vehicle controller whose input mode the schemes set, when the scene has one.</summary>
    public VehicleControlSet? Controller;

    /// <summary>The privacy-policy document: configuration.</summary>
    public string PrivacyPolicyAddress = "";

    CashLabel? cash;

    protected override void Awake() => ClassInstance.Claim(this);

    protected override void OnEnable()
    {
        // The starting values must be in the store before the reads below pick them up.
        // SettingsCheck then sets the flag, so a later enabling leaves the player's own values
        // alone.
        if (Prefs.GetInt(Keys.FirstRunSet) == 0)
        {
            Prefs.SetFloat(Keys.ClickChange, 1f);
            Prefs.SetFloat(Keys.MusicChange, 0.5f);
            Prefs.SetInt(Keys.Controls, 1);
        }
        ClickSoundsValue = StoredSettings.ClickVolume.Read();
        GameMusicValue = StoredSettings.MusicVolume.Read();
        gfxValue = tempValueofGraphics = graphicsFinal_Value = StoredSettings.Graphics();
        controlsValue = controlsFinal_Values = StoredSettings.Controls.Read();
        SettingsCheck();
    }

    protected override void Update()
    {
        cash ??= new CashLabel(CashText);
        cash.Refresh();
    }

    public void SettingsCheck()
    {
        SetVolumes(ClickSoundsValue, GameMusicValue);
        // Set without notifying, so that filling in the slider does not run its change handler.
        ClickSlider?.SetValueWithoutNotify(ClickSoundsValue);
        GameMusicSlider?.SetValueWithoutNotify(GameMusicValue);
        MarkGraphics(gfxValue);
        QualitySettings.SetQualityLevel(gfxValue);
        ShowControls(controlsValue);
        Prefs.SetInt(Keys.FirstRunSet, 1);
    }

    public void ClickSoundChange()
    {
        if (ClickSoundAudioSource is not null && ClickSlider is not null)
        {
            ClickSoundAudioSource.volume = ClickSlider.value;
        }
    }

    public void GameMusicSoundChange()
    {
        if (GameMusicAudioSource is not null && GameMusicSlider is not null)
        {
            GameMusicAudioSource.volume = GameMusicSlider.value;
        }
    }

    public void SetGFX(int index)
    {
        // Index -1 matches no button, so every mark is cleared first. An index out of range leaves
        // them cleared and reapplies the level already in preview.
        MarkGraphics(-1);
        if (index is >= 0 and < Display.QualityLevels)
        {
            MarkGraphics(index);
            tempValueofGraphics = index;
        }
        QualitySettings.SetQualityLevel(tempValueofGraphics);
        graphicsFinal_Value = tempValueofGraphics;
    }

    public void SetGfxRight() => StepGraphics(+1);

    public void SetGfxLeft() => StepGraphics(-1);

    public void SetControls(int _index)
    {
        ShowControls(_index);
        // Both fields take the new scheme, so a later SettingsCheck shows this one and not the
        // scheme read at enabling.
        controlsValue = controlsFinal_Values = _index;
    }

    public void SaveSettings()
    {
        Prefs.SetInt(Keys.Graphics, graphicsFinal_Value);
        Prefs.SetInt(Keys.Controls, controlsFinal_Values);
        // The slider holds the value the player sees; the field read at enabling stands in when
        // the scene has no slider.
        Prefs.SetFloat(Keys.ClickChange, ClickSlider?.value ?? ClickSoundsValue);
        Prefs.SetFloat(Keys.MusicChange, GameMusicSlider?.value ?? GameMusicValue);
        CheckBeforeSavingSettings();
    }

    public void CheckBeforeSavingSettings()
    {
        SetVolumes(ClickSlider?.value ?? ClickSoundsValue, GameMusicSlider?.value ?? GameMusicValue);
        ShowControls(controlsValue);
        // SetGFX also moves the button mark to the final level, which the arrows alone do not do.
        SetGFX(graphicsFinal_Value);
        QualitySettings.SetQualityLevel(graphicsFinal_Value);
        SetLanguage.setLanguageInstance?.SaveNewSelectedLanguage();
    }

    public void CancelSettings() => SettingsCheck();

    public void VisitWeb() => Offers.Open(PrivacyPolicyAddress);

    void StepGraphics(int step)
    {
        // Clamped at both ends: a step of -1 from level 0 stays at 0, and a step of +1 from the
        // top level stays there.
        tempValueofGraphics = Math.Clamp(tempValueofGraphics + step, 0, Display.QualityLevels - 1);
        QualitySettings.SetQualityLevel(tempValueofGraphics);
        graphicsFinal_Value = tempValueofGraphics;
    }

    void SetVolumes(float click, float music)
    {
        if (ClickSoundAudioSource is not null)
        {
            ClickSoundAudioSource.volume = click;
        }
        if (GameMusicAudioSource is not null)
        {
            GameMusicAudioSource.volume = music;
        }
    }

    /// <summary>Every quality button normal, and the one at the index (when it is one) selected.</summary>
    void MarkGraphics(int index)
    {
        for (var i = 0; i < GFXButtons.Length; i++)
        {
            if (GFXButtons[i] is { } button)
            {
                button.sprite = i == index ? SelectedSprite : NormalSprite;
            }
        }
    }

    void ShowControls(int index)
    {
        ControlSchemes.Highlight(controlsGlow, index);
        ControlSchemes.Apply(Controller, index);
    }
}
