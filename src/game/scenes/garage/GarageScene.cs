/*
 * Assembles the garage as a list of load steps that run one after another. The first steps build
 * the showroom stage and the screen into two captured variables, and the later ones read them to
 * add the privacy notice, sounds, settings, loading display and keys. The order therefore matters:
 * settings takes the audio sources made by the sounds step, and keys takes the loading object made
 * just before it. MenuSounds makes the click and music sources and hands them back through out
 * parameters.
 */
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.Loading;
using GhostDrive.Scenes.Settings;
using GhostDrive.Services;
using GhostDrive.Sounds;

namespace GhostDrive.Scenes.Garage;

/// <summary>The scene "Garage": the showroom, the garage screen with its paint shop and dialogs, music, keys and the loading display.</summary>
public static class GarageScene
{
    public static SceneRecipe Recipe(CarCatalog catalog) => steps =>
    {
        ServicesObjects.AddTo(steps);
        // Both variables are empty while the recipe is being listed and get their values when
        // their steps run, so a step that uses them must be added after "showroom" and "screen".
        GarageShowroom.Stage? stage = null;
        GarageScreen.Built? screen = null;
        steps.Add("showroom", () => stage = GarageShowroom.Build(catalog));
        steps.Add("screen", () => screen = GarageScreen.Build(catalog, PaintCatalog.Shipped, stage!));
        steps.Add("privacy notice", () => PrivacyNotice(screen!.Screen));
        // The out arguments are the screen's own fields, so both sources are stored there at once
        // for the settings step.
        steps.Add("sounds", () => MenuSounds.Add(screen!.Screen.gameObject, out screen.Screen.ClickSound, out screen.Screen.GameMusic));
        steps.Add("settings", () => SettingsPanel.Build(screen!.Screen.SettingDialoge!, screen!.Screen.SettingFuncBack, screen!.Screen.ClickSound, screen!.Screen.GameMusic));
        steps.Add("loading display", () =>
        {
            var look = LoadingLook.Menu("LEVEL SELECT", tipSeed: Prefs.GetInt(Keys.UnlockedLevel)) with { Kicker = "GARAGE" };
            screen!.Screen.Loading = LoadingDisplay.Build(look).gameObject;
        });
        // BindKeys copies the Loading reference, so this step has to follow the one that sets it.
        steps.Add("keys", () => BindKeys(screen!, stage!));
    };

    /// <summary>The notice is up when the scene opens, until it was accepted once.</summary>
    static void PrivacyNotice(VehicleSelection screen)
    {
        var tutorial = screen.gameObject.AddComponent<VehicleTutorial>();
        tutorial.PrivacyPolicy = screen.PrivacyPolicy;
        // Accept is taken to be the last button in the notice, hidden ones included; a button
        // added after it in the hierarchy would take over the handler. With no button the notice
        // still shows.
        if (screen.PrivacyPolicy?.GetComponentsInChildren<Button>(includeInactive: true).LastOrDefault() is { } accept)
        {
            accept.onClick.AddListener(tutorial.PrivacyOk);
        }
        screen.PrivacyPolicy?.SetActive(true);
    }

    static void BindKeys(GarageScreen.Built built, GarageShowroom.Stage stage)
    {
        var screen = built.Screen;
        var keys = screen.gameObject.AddComponent<MenuKeys>();
        keys.Loading = screen.Loading;
        keys.Dialogs.AddRange(built.Dialogs);
        keys.Dialogs.Add(screen.SettingDialoge!);
        // The car on show and the paint shop's carindex belong to two components, so paging must
        // move both, as the arrow buttons on the screen do.
        void PageLeft()
        {
            screen.LeftBtnFun();
            built.Paint.LeftBtnFun();
        }
        void PageRight()
        {
            screen.RightBtnFun();
            built.Paint.RightBtnFun();
        }
        void NextTexture()
        {
            var count = BodyTextureSet.Shipped.Length;
            // Steps to the next texture and wraps round: with three textures, 2 becomes (2 + 1) %
            // 3 = 0. The marks are refreshed afterwards so that they show the new choice.
            screen.PaintToCar((StoredPaint.Texture(built.Paint.carindex, count) + 1) % count);
            built.Paint.ShowMarks();
        }
        void Accept()
        {
            // A key press does not click the notice's button, so both parts of accepting are
            // called here.
            screen.AcceptFunc();
            screen.GetComponent<VehicleTutorial>()?.PrivacyOk();
        }
        // Up and down ring the swatch on the car; left and right what Enter then presses: drive, or buy a locked car.
        var buy = screen.LockImage?.GetComponentInChildren<Button>(includeInactive: true);
        // Looked up anew at each call, so the ring follows the current colour; an index outside
        // the swatches gives null, not an exception.
        Selectable? Swatch() => built.Paint.ColorButtons.ElementAtOrDefault(built.Paint.ColorIndex);
        // The buy button was found once with hidden objects included, because the lock may be out
        // of sight when the keys are bound.
        Selectable? Drive() => screen.selectbtn is { isActiveAndEnabled: true } drive ? drive : buy;
        keys.Focus(Swatch, null, Key.UpArrow, Key.DownArrow, Key.GamepadDpadUp, Key.GamepadDpadDown)
            .Focus(Drive, null, Key.LeftArrow, Key.RightArrow, Key.GamepadDpadLeft, Key.GamepadDpadRight);
        // The same key is bound more than once, with null for the garage itself and with a panel
        // for a dialog: Enter drives on the screen but buys in the unlock dialog. A new dialog
        // needs its own bindings here as well as a place among the dialogs.
        keys.Bind(PageLeft, null, Key.LeftArrow, Key.A, Key.GamepadLeftShoulder, Key.GamepadDpadLeft)
            .Bind(PageRight, null, Key.RightArrow, Key.D, Key.GamepadRightShoulder, Key.GamepadDpadRight)
            .Bind(screen.SelectBtn, null, Key.Enter, Key.Space, Key.GamepadA)
            .Bind(stage.Rig.OnNext, null, Key.C, Key.GamepadY)
            .Bind(() => built.Paint.StepColor(-1), null, Key.UpArrow, Key.W, Key.GamepadDpadUp)
            .Bind(() => built.Paint.StepColor(+1), null, Key.DownArrow, Key.S, Key.GamepadDpadDown)
            .Bind(built.Paint.BuyColor, null, Key.B, Key.GamepadX)
            .Bind(NextTexture, null, Key.T, Key.GamepadStart)
            .Bind(screen.ExitFunc, null, Key.Escape, Key.GamepadBack, Key.GamepadB)
            .Bind(screen.UnlockYes, screen.UnLockDialoge, Key.Enter, Key.GamepadA)
            .Bind(screen.UnlockNO, screen.UnLockDialoge, Key.Escape, Key.GamepadBack, Key.GamepadB)
            .Bind(screen.InsufficientCashOk, screen.InsufficientCashDialoge, Key.Enter, Key.Escape, Key.GamepadA, Key.GamepadB, Key.GamepadBack)
            .Bind(screen.ExitYes, screen.ExitDialoge, Key.Enter, Key.GamepadA)
            .Bind(screen.ExitNo, screen.ExitDialoge, Key.Escape, Key.GamepadBack, Key.GamepadB)
            .Bind(screen.FreeCashAd, screen.WatchVideo, Key.Enter, Key.GamepadA)
            .Bind(screen.WatchVideoFunc, screen.WatchVideo, Key.Escape, Key.GamepadBack, Key.GamepadB)
            .Bind(Accept, screen.PrivacyPolicy, Key.Enter, Key.Escape, Key.GamepadA, Key.GamepadB);
    }
}

/// <summary>A menu's click sound and its music, which starts with the scene.</summary>
static class MenuSounds
{
    /// <summary>
    /// Both out parameters are assigned before the parenting at the end, and the sources then hang
    /// under the holder, so they belong to the menu's own object.
    /// </summary>
    public static void Add(GameObject holder, out AudioSource click, out AudioSource music)
    {
        click = new GameObject("ClickSound").AddComponent<AudioSource>();
        click.clip = GameSounds.Click();
        music = new GameObject("GameMusic").AddComponent<AudioSource>();
        music.clip = GameSounds.MenuMusic();
        music.loop = true;
        music.playOnAwake = true;
        click.transform.SetParent(holder.transform);
        music.transform.SetParent(holder.transform);
    }
}
