/*
 * Applies the stored settings to the running level once, from Start through TotalCheckSettings,
 * and afterwards stores each change as it is made. Quality choices go through StoreQuality,
 * sensitivity steps through StoreSensitivity, and hand choices through Layout, which binds one
 * side's buttons, wheel and joystick to MobileButtons. Update repeats a sensitivity step each
 * frame while isLeft or isRight is set, then refreshes the cash labels and the quality arrows. The
 * closing methods record the frame in closedFrame, which HoldsKeys reads to keep the level from
 * acting on the same key press.
 */
using System.Globalization;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Settings;

/// <summary>
/// The running level's settings screen and side panels: control scheme, the side of the steering controls, tilt
/// sensitivity, quality and music, each stored the moment it changes; the cash labels of the pause and failure
/// screens, the free-cash offer, the privacy notice and the shortcuts. The stored settings reach the vehicle
/// controller once, when the screen starts with the level.
/// </summary>
public sealed partial class PauseSettings : Behaviour
{
    /// <summary>
    /// Added or taken once per frame while a sensitivity button is held: going from 0.2 to a full
    /// bar takes about 267 frames.
    /// </summary>
    public const float FillStep = 0.003f;
    /// <summary>
    /// Turns the bar's fill into tilt sensitivity: fill 0.2 gives 1, and a full bar gives 5.
    /// </summary>
    public const float SensitivityPerFill = 5f;
    /// <summary>
    /// Also the floor for the left button, which takes no further step once the fill is at or below
    /// it.
    /// </summary>
    public const float FirstRunFill = 0.2f;

    public static PauseSettings? instance => ClassInstance.Of<PauseSettings>();

    public GameObject?[] controlsButtons = [];
    /// <summary>
    /// Indexed like controlsButtons: entry i is the face of button i, highlighted or normal.
    /// </summary>
    public Sprite?[] ControlHighLighted = [], ControlNormal = [];
    public GameObject? LeftSidePanel, RightSidePanel;
    public int controlsValue, controlsFinal_Values;
    public GameObject? LeftHandButton, LeftHandOn, LeftHandOff;
    public GameObject? RightHandButton, RightHandOn, RightHandOff;
    public VehicleControlSet? MobileButtons;
    public SteeringWheel? leftSteering, RightSteering;
    public Joystick? leftJoystick, rightJoystick;
    /// <summary>
    /// Order matters: BindSide passes entries 0 to 3 by position to VehicleControlSide.
    /// </summary>
    public TouchButton?[] LeftSideButtons = [], RightSideButtons = [];
    public GameObject? SoundOn, SoundOff;
    public GameObject? GameMusicSource;
    public Image? SteeringFill;
    public GameObject? SteerLeft, SteerRight;
    public GameObject? helpPanel;
    public Button? leftGfxButton, rightGfxButton;
    public int gfxValue, tempValueofGraphics, graphicsFinal_Value;
    public Label? gfxText;
    /// <summary>
    /// Changes its unit: TotalCheckSettings leaves the stored sensitivity here, while a step of the
    /// sensitivity buttons leaves the bar's fill, from 0 to 1.
    /// </summary>
    public float steerValue;
    public GameObject? PrivacyPolicy;
    public GameObject? WatchVideo;
    public Label? GamePlayCashText, FaileEarntext;
    /// <summary>
    /// True between the down and up events of a sensitivity button; Update steps for as long as it
    /// holds.
    /// </summary>
    public bool isLeft, isRight;

    /// <summary>The maker's page in the application store and the privacy-policy document: configuration.</summary>
    public string DeveloperPageAddress = "", PrivacyPolicyAddress = "";

    /// <summary>The settings screen's own panel, opened from the pause panel.</summary>
    public GameObject? Screen;

    CashLabel? pauseCash, failureCash;
    /// <summary>
    /// Starts at -1 so that it matches no frame before the first panel is closed.
    /// </summary>
    int closedFrame = -1;

    /// <summary>
    /// While the screen, the free-cash offer or the privacy notice is up, and in the frame one closed, the level's own
    /// keys leave the keys to it: the Escape that closes one of them does not also resume the level.
    /// </summary>
    public bool HoldsKeys => Screen is { activeInHierarchy: true } || WatchVideo is { activeInHierarchy: true }
        || PrivacyPolicy is { activeInHierarchy: true } || closedFrame == Time.frameCount;

    public void OpenScreen() => Screen?.SetActive(true);

    public void CloseScreen() => Close(Screen);

    /// <summary>The back key on the privacy notice: it closes, nothing accepted.</summary>
    public void PrivacyPolicyClose() => Close(PrivacyPolicy);

    void Close(GameObject? panel)
    {
        panel?.SetActive(false);
        closedFrame = Time.frameCount;
    }

    protected override void Awake() => ClassInstance.Claim(this);

    protected override void Start() => TotalCheckSettings();

    protected override void Update()
    {
        if (isLeft)
        {
            SteerSensitivityLeftButton();
        }
        if (isRight)
        {
            SteerSensitivityRightButton();
        }
        RefreshCash();
        // Refreshed each frame, so the arrows follow the level whichever method changed it.
        SetLeftRightButtonsOfGfx(tempValueofGraphics, 0, Display.QualityLevels - 1);
    }

    public void TotalCheckSettings()
    {
        // The menus' settings panel tests and sets the same flag, so whichever of the two runs
        // first decides which starting values are written.
        if (Prefs.GetInt(Keys.FirstRunSet) == 0)
        {
            Prefs.SetInt(Keys.Controls, 1);
            steerValue = FirstRunFill;
            SetTiltSensitivity(steerValue * SensitivityPerFill);
            Prefs.SetInt(Keys.ControlDirection, 0);
        }
        // A sensitivity that reads 0 counts as not set. On a first run the controller has just
        // been given 0.2 * 5 = 1, so 1 is stored; otherwise the controller's own value is taken,
        // or 1 without a controller.
        if (Prefs.GetFloat(Keys.SteerSens) == 0f)
        {
            Prefs.SetFloat(Keys.SteerSens, MobileButtons?.tiltSensitivity ?? 1f);
        }
        gfxValue = tempValueofGraphics = graphicsFinal_Value = StoredSettings.Graphics();
        controlsValue = controlsFinal_Values = StoredSettings.Controls.Read();

        // The stored flag is inverted: 0 means the music plays, 1 means it is silent.
        ShowMusic(StoredSettings.SoundGame.Read() == 0);
        ShowQuality(gfxValue);
        QualitySettings.SetQualityLevel(gfxValue);

        LogSensitivity();
        steerValue = StoredSettings.SteerSens.Read();
        SetTiltSensitivity(steerValue);
        // The store holds a sensitivity and the bar a fill, hence the division: 2.5 shows as half
        // a bar.
        SetFill(steerValue / SensitivityPerFill);
        var fill = Fill();
        // These two tests only switch buttons on. A sensitivity of 3 gives fill 0.6 and enables
        // both; 1.5 gives 0.3 and enables just the right one, leaving the left as the scene set
        // it.
        if (fill < 1f)
        {
            Usable(SteerRight, true);
        }
        if (fill > 0.4f)
        {
            Usable(SteerLeft, true);
        }

        // The hand is bound before the scheme is marked, so MarkControls ends by showing the
        // stored scheme's controls for that hand.
        if (StoredSettings.ControlDirection.Read() == 0)
        {
            LeftLayout();
        }
        else
        {
            RightLayout();
        }
        MarkControls(controlsValue);
        Prefs.SetInt(Keys.FirstRunSet, 1);
    }

    public void SetControls(int _index)
    {
        MarkControls(_index);
        controlsValue = controlsFinal_Values = _index;
        Prefs.SetInt(Keys.Controls, _index);
    }

    public void LeftSideSelect()
    {
        LeftLayout();
        Prefs.SetInt(Keys.ControlDirection, 0);
    }

    public void RightSideSelect()
    {
        RightLayout();
        Prefs.SetInt(Keys.ControlDirection, 1);
    }

    public void SetLeftButtons() => BindSide(LeftSideButtons, leftSteering, leftJoystick);

    public void SetRightButtons() => BindSide(RightSideButtons, RightSteering, rightJoystick);

    public void SteerLeftDown() => isLeft = true;

    public void SteerLeftUp() => isLeft = false;

    public void SteerRightDown() => isRight = true;

    public void SteerRightUp() => isRight = false;

    public void SteerSensitivityLeftButton()
    {
        var fill = Fill();
        // Tested before the step, so the last one may land just under the floor: 0.201 becomes
        // 0.198, and the next call does nothing.
        if (fill > FirstRunFill)
        {
            fill = SetFill(fill - FillStep);
            steerValue = fill;
            // The button is switched off from 0.3 down, while the step itself goes on to the floor
            // for as long as isLeft holds.
            if (fill <= 0.3f)
            {
                Usable(SteerLeft, false);
            }
            Usable(SteerRight, true);
            StoreSensitivity(fill);
        }
        LogSensitivity();
    }

    public void SteerSensitivityRightButton()
    {
        var fill = Fill();
        if (fill < 1f)
        {
            // SetFill caps the result, so 0.999 becomes exactly 1 and the test below switches the
            // button off.
            fill = SetFill(fill + FillStep);
            steerValue = fill;
            if (fill >= 1f)
            {
                Usable(SteerRight, false);
            }
            Usable(SteerLeft, true);
            StoreSensitivity(fill);
        }
        LogSensitivity();
    }

    public void SetGfxButton()
    {
        var t = tempValueofGraphics;
        // Cycles 0, 1, 2 and back to 0; a level above 2 stays where it is.
        t = t <= 1 ? t + 1 : t == 2 ? 0 : t;
        StoreQuality(t);
    }

    /// <summary>
    /// Neither arrow clamps the level. The range is kept by SetLeftRightButtonsOfGfx, which makes
    /// the arrow at the end of the range uninteractable.
    /// </summary>
    public void SetGfxRight() => StoreQuality(tempValueofGraphics + 1);

    public void SetGfxLeft() => StoreQuality(tempValueofGraphics - 1);

    public void SetLeftRightButtonsOfGfx(int number, int min, int max)
    {
        if (leftGfxButton is not null)
        {
            leftGfxButton.interactable = number != min;
        }
        if (rightGfxButton is not null)
        {
            rightGfxButton.interactable = number != max;
        }
    }

    /// <summary>
    /// Turns the music on, whatever the name suggests, and stores 0 for it.
    /// </summary>
    public void SoundMakeOff()
    {
        ShowMusic(on: true);
        Prefs.SetInt(Keys.SoundGame, 0);
    }

    /// <summary>
    /// Turns the music off and stores 1.
    /// </summary>
    public void SoundMakeOn()
    {
        ShowMusic(on: false);
        Prefs.SetInt(Keys.SoundGame, 1);
    }

    /// <summary>
    /// The single path for a quality change in the level: text, engine, fields and store are
    /// updated together, so they agree.
    /// </summary>
    void StoreQuality(int t)
    {
        tempValueofGraphics = t;
        ShowQuality(t);
        QualitySettings.SetQualityLevel(t);
        graphicsFinal_Value = t;
        Prefs.SetInt(Keys.Graphics, t);
    }

    void ShowQuality(int level)
    {
        // A level without a name leaves the previous text standing.
        if (gfxText is not null && QualityText(level) is { } key)
        {
            gfxText.Localize(key);
        }
    }

    /// <summary>The text key of a quality level's name; null for a level that has none.</summary>
    public static string? QualityText(int level) => level switch
    {
        0 => "quality.low",
        1 => "quality.medium",
        2 => "quality.high",
        _ => null,
    };

    void ShowMusic(bool on)
    {
        GameMusicSource?.SetActive(on);
        SoundOff?.SetActive(!on);
        SoundOn?.SetActive(on);
    }

    void MarkControls(int index)
    {
        for (var i = 0; i < controlsButtons.Length; i++)
        {
            if (controlsButtons[i]?.GetComponent<Image>() is { } face)
            {
                // A sprite list shorter than the buttons gives a null sprite here instead of an
                // exception.
                face.sprite = (i == index ? ControlHighLighted : ControlNormal).ElementAtOrDefault(i);
            }
        }
        // An index outside the table has cleared the highlights by now but leaves the input mode
        // and the visible controls alone.
        if (!ControlSchemes.IsScheme(index))
        {
            return;
        }
        ControlSchemes.Apply(MobileButtons, index);
        if (index == (int)VehicleInputMode.Joystick && MobileButtons?.joystick is { } stick)
        {
            stick.gameObject.SetActive(true);
        }
        ShowBoundControls();
    }

    void LeftLayout() => Layout(left: true);

    void RightLayout() => Layout(left: false);

    /// <summary>
    /// Switches every pair of hand objects to opposite states, then binds that hand's controls.
    /// Storing the choice is left to the callers, so start-up can reuse this without writing to the
    /// store.
    /// </summary>
    void Layout(bool left)
    {
        CheckMark(LeftHandButton)?.SetActive(left);
        CheckMark(RightHandButton)?.SetActive(!left);
        LeftHandOn?.SetActive(left);
        LeftHandOff?.SetActive(!left);
        RightHandOff?.SetActive(left);
        RightHandOn?.SetActive(!left);
        LeftSidePanel?.SetActive(left);
        RightSidePanel?.SetActive(!left);
        if (left)
        {
            SetLeftButtons();
        }
        else
        {
            SetRightButtons();
        }
    }

    /// <summary>
    /// The mark is the button's first child; a missing or childless button gives null, which the
    /// callers skip.
    /// </summary>
    static GameObject? CheckMark(GameObject? button)
        => button is not null && button.transform.childCount > 0 ? button.transform.GetChild(0).gameObject : null;

    void BindSide(TouchButton?[] buttons, SteeringWheel? wheel, Joystick? stick)
    {
        if (MobileButtons is null)
        {
            return;
        }
        // A list with fewer than four entries passes null for the missing buttons.
        MobileButtons.Bind(new VehicleControlSide(buttons.ElementAtOrDefault(0), buttons.ElementAtOrDefault(1),
            buttons.ElementAtOrDefault(2), buttons.ElementAtOrDefault(3), wheel, stick));
        ShowBoundControls();
    }

    /// <summary>Only the bound hand's controls of the input mode show.</summary>
    void ShowBoundControls()
    {
        if (MobileButtons is not null)
        {
            OnScreenControls.ShowFor(MobileButtons);
        }
    }

    /// <summary>
    /// The bar itself holds the working value; steerValue is read only when there is no bar.
    /// </summary>
    float Fill() => SteeringFill?.fillAmount ?? steerValue;

    /// <summary>The bar keeps its fill within 0 and 1; returns the fill it took.</summary>
    float SetFill(float fill)
    {
        // Math.Clamp lets NaN through, so a value that is not finite becomes 0 first.
        fill = float.IsFinite(fill) ? Math.Clamp(fill, 0f, 1f) : 0f;
        if (SteeringFill is not null)
        {
            SteeringFill.fillAmount = fill;
        }
        return fill;
    }

    void StoreSensitivity(float fill)
    {
        // The controller and the store get the same number: fill 0.5 sets and stores 2.5.
        var sensitivity = SensitivityPerFill * fill;
        SetTiltSensitivity(sensitivity);
        Prefs.SetFloat(Keys.SteerSens, sensitivity);
    }

    void SetTiltSensitivity(float sensitivity)
    {
        if (MobileButtons is not null)
        {
            MobileButtons.tiltSensitivity = sensitivity;
        }
    }

    static void LogSensitivity()
        => Log.Info("steer sense" + Prefs.GetFloat(Keys.SteerSens).ToString(CultureInfo.InvariantCulture));

    static void Usable(GameObject? holder, bool usable)
    {
        if (holder?.GetComponent<Button>() is { } button)
        {
            button.interactable = usable;
        }
    }

    void RefreshCash()
    {
        // Made on the first refresh, by which time the scene's labels have been assigned, and
        // reused from then on.
        pauseCash ??= new CashLabel(GamePlayCashText);
        failureCash ??= new CashLabel(FaileEarntext);
        pauseCash.Refresh();
        failureCash.Refresh();
    }
}
