/*
 * Checks the settings a player reaches from inside a level: control scheme, side, steering
 * sensitivity, quality, music, cash and the dialogs around them. Tests go through Open, which
 * starts level 1 on the shared RunFixture with the given stored keys, steps one frame and returns
 * the live PauseSettings. Reads and calls then pass through run.host.Do, and results are compared
 * with the store, the level's controls and the widgets. Tests that need the pause panel call
 * HandOver and then pauseFunction before they click or press keys.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Settings;
using GhostDrive.Tests.Run;

namespace GhostDrive.Tests.Settings;

public sealed class PauseSettingsTests : IDisposable
{
    /// <summary>
    /// A fresh fixture for each test case, since xUnit builds a new instance of the class per case;
    /// Dispose releases it.
    /// </summary>
    readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Takes whole numbers only, so a stored sensitivity, which is a float, cannot be prepared
    /// through it. Services a test replaces must be set before this call, because the settings are
    /// applied while the level opens.
    /// </summary>
    PauseSettings Open(params (string Key, int Value)[] keys)
    {
        run.Open(1, keys);
        // The screen applies the stored settings before its first frame.
        run.host.Step();
        return run.host.Do(() => PauseSettings.instance) ?? throw new InvalidOperationException("no pause settings");
    }

    T Do<T>(Func<T> read) => run.host.Do(read);

    /// <summary>
    /// Looked up again at each use, so after a second run.Open it gives the controls of the new
    /// level and not those of the old one.
    /// </summary>
    VehicleControlSet Controls => run.Manager.GasButton!;

    [Fact]
    public void A_first_level_before_any_settings_starts_with_the_wheel_on_the_left_and_sensitivity_one()
    {
        var settings = Open();
        Assert.Equal((1, 0, 1), Do(() => (Prefs.GetInt(Keys.Controls), Prefs.GetInt(Keys.ControlDirection), Prefs.GetInt(Keys.FirstRunSet))));
        Assert.Equal(1f, Do(() => Prefs.GetFloat(Keys.SteerSens)));
        // The bar shows sensitivity over its maximum of five, so 1 / 5 gives 0.2.
        Assert.Equal(0.2f, Do(() => settings.SteeringFill!.fillAmount), 4);
        Assert.Equal((VehicleInputMode.SteeringWheel, 1f), Do(() => (Controls.inputMode, Controls.tiltSensitivity)));
        // The desktop keeps the quality it opened with until the player picks one.
        Assert.Equal(("HIGH", 2), Do(() => (settings.gfxText!.text, QualitySettings.GetQualityLevel())));
        Assert.True(Do(() => settings.GameMusicSource!.activeSelf && settings.SoundOn!.activeSelf && !settings.SoundOff!.activeSelf));
        // Direction 0 is the left-hand set, so the active gas button must be the very object held
        // by leftHand.
        Assert.Same(Do(() => Controls.leftHand!.gas), Do(() => Controls.gasButton));
        Assert.Contains("steer sense1", run.host.LogTexts);
    }

    [Fact]
    public void A_phone_starts_its_first_level_at_the_lowest_quality()
    {
        // The platform has to be in place before Open, since the first-run quality is picked as
        // the level starts.
        run.host.Engine.SetService<IApplicationIdentity>(ApplicationIdentity.Standard with { platform = RuntimePlatform.Android });
        var settings = Open();
        Assert.Equal(("LOW", 0), Do(() => (settings.gfxText!.text, QualitySettings.GetQualityLevel())));
    }

    [Fact]
    public void A_sensitivity_never_stored_takes_the_controllers_own()
    {
        // FirstRunSet at 1 keeps the first-run defaults from being written, which leaves SteerSens
        // without a stored value.
        var settings = Open((Keys.FirstRunSet, 1), (Keys.Controls, 2));
        var own = Do(() => Controls.tiltSensitivity);
        Assert.Equal(own, Do(() => Prefs.GetFloat(Keys.SteerSens)));
        // The same scale of five as the bar uses elsewhere: the controller's own value divided by
        // 5.
        Assert.Equal(own / 5f, Do(() => settings.SteeringFill!.fillAmount), 4);
        Assert.Equal(VehicleInputMode.Tilt, Do(() => Controls.inputMode));
    }

    [Fact]
    public void Holding_the_bar_raises_the_sensitivity_to_five_and_lowers_it_only_down_to_just_under_one()
    {
        var settings = Open();
        // Down only begins the hold and the bar moves as frames pass. The 300 frames are enough to
        // go from 0.2 to full, and the run past the end shows that it stops at 1, a sensitivity of
        // 5.
        run.host.Do(settings.SteerRightDown);
        run.host.Step(300);
        run.host.Do(settings.SteerRightUp);
        Assert.Equal((1f, 5f), Do(() => (settings.SteeringFill!.fillAmount, Prefs.GetFloat(Keys.SteerSens))));
        // At the end of the range the button for that direction can no longer be pressed.
        Assert.False(Do(() => settings.SteerRight!.GetComponent<Button>()!.interactable));

        run.host.Do(settings.SteerLeftDown);
        run.host.Step(300);
        run.host.Do(settings.SteerLeftUp);
        var fill = Do(() => settings.SteeringFill!.fillAmount);
        // The lower end is not exact: a fill of 0.197 is a sensitivity of 0.985, so the bar may
        // stop slightly under one fifth. The checks after it therefore compare with 5 * fill and
        // not with 1.
        Assert.InRange(fill, 0.197f, 0.2f);
        Assert.Equal(5f * fill, Do(() => Prefs.GetFloat(Keys.SteerSens)), 4);
        Assert.Equal(5f * fill, Do(() => Controls.tiltSensitivity), 4);
        Assert.False(Do(() => settings.SteerLeft!.GetComponent<Button>()!.interactable));
    }

    [Theory]
    [InlineData(0, "MEDIUM", 1)]
    [InlineData(1, "HIGH", 2)]
    [InlineData(2, "LOW", 0)]
    public void The_quality_button_cycles_and_stores_at_once(int stored, string shown, int next)
    {
        // The button goes one step up and wraps: stored 0 becomes 1 (MEDIUM), 1 becomes 2 (HIGH),
        // and 2 returns to 0 (LOW).
        var settings = Open((Keys.FirstRunSet, 1), (Keys.Graphics, stored));
        run.host.Do(settings.SetGfxButton);
        Assert.Equal((shown, next, next), Do(() => (settings.gfxText!.text, QualitySettings.GetQualityLevel(), Prefs.GetInt(Keys.Graphics))));
        // The arrows are read only after a frame has passed. The left one is disabled at quality 0
        // and the right one at 2, while at 1 both can be used.
        run.host.Step();
        Assert.Equal((next != 0, next != 2), Do(() => (settings.leftGfxButton!.interactable, settings.rightGfxButton!.interactable)));
    }

    [Fact]
    public void Music_stored_off_starts_silent_and_switching_it_on_stores_zero()
    {
        // The stored flag is inverted: 1 means the music is off and 0 means it is on.
        var settings = Open((Keys.FirstRunSet, 1), (Keys.SoundGame, 1));
        Assert.True(Do(() => !settings.GameMusicSource!.activeSelf && settings.SoundOff!.activeSelf && !settings.SoundOn!.activeSelf));
        // Despite its name, this call leaves the music playing and stores 0.
        run.host.Do(settings.SoundMakeOff);
        Assert.True(Do(() => settings.GameMusicSource!.activeSelf && run.Manager.GameMusic!.isPlaying));
        Assert.Equal(0, run.Stored(Keys.SoundGame));
    }

    [Fact]
    public void Every_row_rings_its_chosen_option_and_no_other()
    {
        var settings = Open((Keys.FirstRunSet, 1), (Keys.Controls, 2), (Keys.ControlDirection, 1), (Keys.SoundGame, 1));
        // Any object on the screen serves as the panel here, because ChosenRings climbs to the
        // root and searches all buttons below it.
        var panel = Do(() => settings.LeftHandButton!);
        // One group of indices per row. A row with nothing ringed would give an empty group and
        // one with two rings would give "01", so comparing the string also catches extra and
        // missing rings.
        string Rings() => string.Join(" ", ChosenRings.Of(run.host, panel, ChosenRings.Row("Scheme", ControlSchemes.Count)),
            ChosenRings.Of(run.host, panel, "LeftHandButton", "RightHandButton"),
            ChosenRings.Of(run.host, panel, "SoundOnButton", "SoundOffButton"));
        // scheme, side, music
        Assert.Equal("2 1 1", Rings());
        // The rows start at 2, 1 and 1, so each of these choices has to move a ring to index 0.
        run.host.Do(() =>
        {
            settings.SetControls(0);
            settings.LeftSideSelect();
            settings.SoundMakeOff();
        });
        Assert.Equal("0 0 0", Rings());
    }

    [Fact]
    public void The_right_hand_side_moves_the_controls_at_once_is_stored_and_rules_the_next_level()
    {
        var settings = Open((Keys.FirstRunSet, 1), (Keys.Controls, 0));
        run.host.Do(settings.RightSideSelect);
        Assert.Equal(1, run.Stored(Keys.ControlDirection));
        Assert.Same(Do(() => Controls.rightHand!.gas), Do(() => Controls.gasButton));
        Assert.True(Do(() => Controls.rightHand!.left!.gameObject.activeSelf && !Controls.leftHand!.left!.gameObject.activeSelf));
        // The first child of a side button is the mark that shows only on the chosen side.
        Assert.True(Do(() => settings.RightHandButton!.transform.GetChild(0).gameObject.activeSelf && !settings.LeftHandButton!.transform.GetChild(0).gameObject.activeSelf));

        // No keys are passed this time, so the right-hand side can only come from what
        // RightSideSelect stored.
        run.Open(1);
        run.host.Step();
        Assert.Same(Do(() => Controls.rightHand!.gas), Do(() => Controls.gasButton));
    }

    [Fact]
    public void The_nitro_button_crosses_over_with_the_pedals_so_the_wheel_never_covers_it()
    {
        var settings = Open((Keys.FirstRunSet, 1), (Keys.Controls, 1));
        var nitro = Do(() => run.Manager.NosBtn!.GetComponent<RectTransform>()!);
        // Both centres are measured again at each call, since the rectangles move when the side
        // changes.
        float Centre() => Do(() => nitro.rect.center.X);
        float PedalsCentre() => Do(() => Controls.gasButton!.GetComponent<RectTransform>()!.rect.center.X);
        // The middle of the canvas in its reference units, which decides whether a control counts
        // as left or right.
        const float middle = Canvas.ReferenceWidth / 2;
        var onTheRight = Centre();
        Assert.True(onTheRight > middle && PedalsCentre() > middle);

        run.host.Do(settings.RightSideSelect);
        // The layout gets a frame to move before the positions are measured.
        run.host.Step();
        Assert.True(Centre() < middle && PedalsCentre() < middle, $"nitro at {Centre()}, pedals at {PedalsCentre()}");
        run.host.Do(settings.LeftSideSelect);
        run.host.Step();
        // Going back must restore the starting position, to two decimals, and not merely the right
        // half.
        Assert.Equal(onTheRight, Centre(), 2);
    }

    [Fact]
    public void The_joystick_scheme_switches_the_stick_on_and_a_later_scheme_leaves_the_mode_to_decide()
    {
        var settings = Open((Keys.FirstRunSet, 1));
        run.host.Do(() => settings.SetControls(3));
        Assert.Equal((VehicleInputMode.Joystick, true, 3), Do(() => (Controls.inputMode, Controls.joystick!.gameObject.activeSelf, Prefs.GetInt(Keys.Controls))));
        // Scheme 7 brings no input mode of its own: the number is stored, while the mode stays at
        // Joystick from the call before.
        run.host.Do(() => settings.SetControls(7));
        Assert.Equal((VehicleInputMode.Joystick, 7), Do(() => (Controls.inputMode, Prefs.GetInt(Keys.Controls))));
    }

    [Fact]
    public void The_pause_panel_opens_the_screen_and_Escape_closes_it_without_resuming()
    {
        Open((Keys.FirstRunSet, 1));
        run.HandOver();
        run.host.Do(run.Manager.pauseFunction);
        run.host.Step();
        // More than one button may bear this name, so only one that is active in the hierarchy
        // will do; First throws when none is.
        var opener = Do(() => EngineObject.FindObjectsOfType<Button>().First(b => b.name == "SettingsButton" && b.gameObject.activeInHierarchy));
        run.host.Click(opener);
        Assert.True(Do(() => PauseSettings.instance!.Screen!.activeInHierarchy));
        run.host.Press(Key.Escape);
        run.host.Step();
        Assert.False(Do(() => PauseSettings.instance!.Screen!.activeInHierarchy));
        // Escape must be used up by the settings screen. Had it also reached the pause panel, the
        // level would have resumed.
        Assert.True(Do(() => run.Manager.isPause), "closing the settings leaves the level paused");
    }

    /// <summary>
    /// Limited to buttons now on screen, so a click on something hidden fails at the lookup instead
    /// of pressing a button the player could not see.
    /// </summary>
    Button Shown(string name) => Do(() => EngineObject.FindObjectsOfType<Button>().First(b => b.name == name && b.gameObject.activeInHierarchy));

    /// <summary>Clicks a button on screen once the dialog it sits on has settled from its punch.</summary>
    void Click(string name)
    {
        run.host.RunFor(1.1);
        run.host.Click(Shown(name));
    }

    [Fact]
    public void The_pause_and_failure_panels_show_the_balance_and_follow_it()
    {
        var settings = Open((Keys.FirstRunSet, 1), (Keys.Earning, 1234));
        // Neither panel has been opened at this point, so the balance has to be filled in while
        // both are still hidden.
        Assert.Equal(("1234", "1234"), Do(() => (settings.GamePlayCashText!.text, settings.FaileEarntext!.text)));
        run.host.Do(() => Prefs.SetInt(Keys.Earning, 1300));
        // The balance is changed straight in the store, with no call to the settings, so the texts
        // have to pick it up by themselves within a frame.
        run.host.Step();
        Assert.Equal(("1300", "1300"), Do(() => (settings.GamePlayCashText!.text, settings.FaileEarntext!.text)));
        Assert.True(Do(() => settings.GamePlayCashText!.transform.IsChildOf(run.Manager.PauseDialoge!.transform)
            && settings.FaileEarntext!.transform.IsChildOf(run.Manager.LevelFailed!.transform)));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void The_pause_panels_free_cash_asks_the_services_for_a_video_only_when_online(NetworkReachability network)
    {
        // The network state is replaced before the level opens, so the whole run sees the same
        // answer.
        run.host.Engine.SetService<INetworkReachability>(new FixedNetworkReachability(network));
        var settings = Open((Keys.FirstRunSet, 1));
        run.HandOver();
        run.host.Do(run.Manager.pauseFunction);
        Click("FreeCash");
        Assert.True(Do(() => settings.WatchVideo!.activeInHierarchy));
        Click("FreeCashAd");
        Assert.False(Do(() => settings.WatchVideo!.activeInHierarchy));
        var online = network != NetworkReachability.NotReachable;
        // Online, the request leaves 1 under FreeCash and no toast; offline, the key stays at 0
        // and the toast says "No Internet". The offer closes in both cases.
        Assert.Equal((online ? 1 : 0, online ? "" : "No Internet"), Do(() => (Prefs.GetInt(Keys.FreeCash), UiWorld.Of(Engine.Current).Toast.text)));
    }

    [Fact]
    public void The_screens_shortcuts_open_the_makers_page_and_the_privacy_notice()
    {
        Open((Keys.FirstRunSet, 1));
        run.HandOver();
        run.host.Do(run.Manager.pauseFunction);
        Click("SettingsButton");
        Click("MoreAppButton");
        Click("PrivacyButton");
        Click("VisitWeb");
        Click("AcceptFunc");
        var store = GhostDrive.Services.ServicesConfiguration.Shipped.store;
        // The order matters: MoreAppButton opens the developer page first, and VisitWeb then opens
        // the policy. PrivacyButton adds no address, as it only brings up the notice.
        Assert.Equal([store.developerPage, store.privacyPolicy], Do(() => ((RecordingApplicationHost)Display.Of(Engine.Current).Host).OpenedAddresses));
        Assert.Equal(1, run.Stored(Keys.Privacy));
        Assert.False(Do(() => PauseSettings.instance!.PrivacyPolicy!.activeInHierarchy));
        Assert.True(Do(() => PauseSettings.instance!.Screen!.activeInHierarchy), "the notice closes onto the settings screen");
    }

    void Tap(Key key)
    {
        run.host.Press(key);
        run.host.Step();
    }

    [Fact]
    public void The_pause_panel_and_the_offer_over_it_go_by_keys_and_Escape_closes_the_top_one_first()
    {
        var settings = Open((Keys.FirstRunSet, 1));
        run.HandOver();
        run.host.Do(run.Manager.pauseFunction);
        // The panel gets the same 1.1 seconds to settle that Click allows before a button is used.
        run.host.RunFor(1.1);
        // Null while nothing is focused. It is read from the whole interface and not from one
        // panel, so it also shows when the focus has moved to the offer on top.
        Selectable? Focused() => Do(() => UiWorld.Of(Engine.Current).navigated);

        Tap(Key.DownArrow);
        // The first arrow only places the focus, here on FreeCash, and Enter then presses it.
        Assert.Equal("FreeCash", Focused()?.name);
        Tap(Key.Enter);
        run.host.RunFor(1.1);
        Assert.True(Do(() => settings.WatchVideo!.activeInHierarchy));
        Tap(Key.RightArrow);
        Assert.True(Do(() => Focused()!.transform.IsChildOf(settings.WatchVideo!.transform)), "the offer over the pause panel takes the arrows");

        // Each Escape closes one layer: this one the offer, the next one the pause panel, which
        // also resumes the level.
        Tap(Key.Escape);
        Assert.False(Do(() => settings.WatchVideo!.activeInHierarchy));
        Assert.True(Do(() => run.Manager.isPause), "the Escape that closed the offer left the level paused");
        Tap(Key.Escape);
        Assert.False(Do(() => run.Manager.isPause));
    }
}
