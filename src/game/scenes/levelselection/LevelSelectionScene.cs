/*
 * Describes how the level selection scene is put together, as a list of named steps, and builds
 * the city behind it. The steps share one variable, built, which the screen step fills and later
 * steps read, so their order matters. BindKeys comes last and links keys to the same methods the
 * buttons call, with Step moving the chosen level up or down. LevelBackdrop stands apart: it takes
 * only the chapter's look and creates sky, light, ground, towers, road and a camera on a flight
 * path.
 */
using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.Garage;
using GhostDrive.Scenes.Loading;
using GhostDrive.Scenes.Settings;
using GhostDrive.Services;
using GhostDrive.Settings;
using LevelScreen = GhostDrive.Garage.LevelSelection;

namespace GhostDrive.Scenes.LevelSelection;

/// <summary>The scene "LevelSelection": a flight over the first chapter's city behind the chapter map, its screen, the first visit's hints, music, keys and the loading display.</summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// Calling this only returns the recipe; objects are made when the added steps run. The
    /// variable for the built screen lives inside the lambda, so each run of the recipe has its
    /// own.
    /// </summary>
    public static SceneRecipe Recipe(CarCatalog catalog) => steps =>
    {
        ServicesObjects.AddTo(steps);
        LevelMapScreen.Built? built = null;
        steps.Add("backdrop", () => LevelBackdrop.Build(Engine.Current.RequireService<LevelContent>().chapters[0]));
        steps.Add("screen", () => built = LevelMapScreen.Build(Engine.Current.RequireService<LevelContent>(), catalog));
        steps.Add("hints", () => LevelMapHints.Build(built!));
        // Must run before the settings step, which passes on the click sound and music assigned
        // here.
        steps.Add("sounds", () => MenuSounds.Add(built!.Screen.gameObject, out built.Screen.ClickSound, out built.Screen.GameMusic));
        steps.Add("settings", () => SettingsPanel.Build(built!.Screen.SettingDialoge!, built!.Screen.SettingFuncBack, built!.Screen.ClickSound, built!.Screen.GameMusic));
        steps.Add("loading display", () =>
        {
            // The stored level is limited to the valid range first, so 0 gives level 1. LookOf
            // takes a zero-based index, so level 7 asks for 6.
            var level = Math.Clamp(Prefs.GetInt(Keys.Level), 1, LevelScreen.Levels);
            var look = LoadingLook.Chapter(Engine.Current.RequireService<LevelContent>().LookOf(level - 1), level);
            built!.Screen.Loading = LoadingDisplay.Build(look).gameObject;
        });
        // Last, because it copies screen.Loading, which the step before it assigns; run earlier,
        // the keys would hold null.
        steps.Add("keys", () => BindKeys(built!));
    };

    static void BindKeys(LevelMapScreen.Built built)
    {
        var screen = built.Screen;
        var keys = screen.gameObject.AddComponent<MenuKeys>();
        keys.Loading = screen.Loading;
        keys.Dialogs.AddRange(built.Dialogs);
        keys.Dialogs.Add(screen.SettingDialoge!);
        // Read from the stored level at each call, so focus follows the latest choice. Level 3
        // gives index 2, while a stored 0 gives -1, for which ElementAtOrDefault returns null
        // instead of throwing.
        Selectable? Chosen() => screen.LevelBtns.ElementAtOrDefault(Prefs.GetInt(Keys.Level) - 1);
        keys.Focus(Chosen, null, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow,
            Key.GamepadDpadUp, Key.GamepadDpadDown, Key.GamepadDpadLeft, Key.GamepadDpadRight);
        // The second argument is the panel a binding belongs to, with null for the map itself.
        // That is how one key can be listed several times: Enter plays on the map, but confirms in
        // the lock dialog and closes the records board.
        keys.Bind(screen.LeftFun, null, Key.LeftArrow, Key.A, Key.GamepadLeftShoulder, Key.GamepadDpadLeft)
            .Bind(screen.RightFun, null, Key.RightArrow, Key.D, Key.GamepadRightShoulder, Key.GamepadDpadRight)
            .Bind(() => Step(screen, -1), null, Key.DownArrow, Key.S, Key.GamepadDpadDown)
            .Bind(() => Step(screen, +1), null, Key.UpArrow, Key.W, Key.GamepadDpadUp)
            .Bind(built.Play, null, Key.Enter, Key.Space, Key.GamepadA)
            .Bind(screen.Back, null, Key.Escape, Key.GamepadBack, Key.GamepadB)
            .Bind(screen.LockOk, screen.LockDialoge, Key.Enter, Key.Escape, Key.GamepadA, Key.GamepadB, Key.GamepadBack)
            .Bind(screen.FreeCashAd, screen.WatchVideo, Key.Enter, Key.GamepadA)
            .Bind(screen.WatchVideoFunc, screen.WatchVideo, Key.Escape, Key.GamepadBack, Key.GamepadB)
            .Bind(screen.AcceptFunc, screen.PrivacyPolicy, Key.Enter, Key.Escape, Key.GamepadA, Key.GamepadB)
            .Bind(built.Records.Close, built.Records.panel, Key.Escape, Key.Enter, Key.GamepadB, Key.GamepadBack, Key.GamepadA)
            .Bind(built.Records.Previous, built.Records.panel, Key.LeftArrow, Key.A, Key.GamepadLeftShoulder, Key.GamepadDpadLeft)
            .Bind(built.Records.Next, built.Records.panel, Key.RightArrow, Key.D, Key.GamepadRightShoulder, Key.GamepadDpadRight);
    }

    /// <summary>Up and down choose the next or previous unlocked level, as a tap on its badge would.</summary>
    static void Step(LevelScreen screen, int by)
    {
        // At either end the level stays put but is still chosen again: with 4 unlocked, going up
        // from 4 gives 4. Unlocked must be at least 1, since Math.Clamp throws when the maximum is
        // below the minimum.
        var next = Math.Clamp(Prefs.GetInt(Keys.Level) + by, 1, LevelScreen.Unlocked);
        screen.LevelNo(next);
        // Matches what a badge tap does after LevelNo, and is skipped when the screen has no
        // tutorial component.
        screen.GetComponent<LevelTutorial>()?.LevelBtnClick();
    }
}

/// <summary>Behind the map: the first chapter's sky over a field of towers, flown through by the menu's camera rig.</summary>
static class LevelBackdrop
{
    public static void Build(ChapterLook look)
    {
        var sky = new GameObject("Sky").AddComponent<Sky>();
        sky.look = new SkyLook(look.Colour(c => c.skyTop), look.Colour(c => c.skyHorizon), look.Colour(c => c.fog), 60f, 300f);
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Normalize(Transform.LookRotation(new Vector3(-0.4f, -0.7f, 0.6f), Vector3.UnitY));
        var light = sun.AddComponent<Light>();
        // Dimmed, so the map in front stands out.
        light.color = look.Colour(c => c.sun) * 0.7f;
        light.ambient = look.Colour(c => c.ambient) * 0.6f;

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>().Set(MeshBuilder.Plane(420, 420), new Material(look.Colour(c => c.ground)));
        // The boxes are gathered in one builder, so the whole field becomes a single mesh with one
        // renderer and material.
        var towers = new MeshBuilder();
        // The fixed seed gives the same skyline on each visit.
        var random = new Random(11);
        for (var i = 0; i < 70; i++)
        {
            var at = new Vector3(random.Next(-200, 200), 0, random.Next(-200, 200));
            // Keeps a lane open along X = 0. A tower is less than 20 wide, so one centred at 24
            // still ends more than 14 from the middle, clear of the road's half width of 8.
            // Skipped spots are not replaced, so fewer than 70 towers may stand.
            if (MathF.Abs(at.X) < 24f)
            {
                continue;
            }
            var height = 12f + (float)random.NextDouble() * 60f;
            var width = 8f + (float)random.NextDouble() * 12f;
            // Raised by half its height so that the box stands on the ground instead of being sunk
            // halfway into it.
            towers.AddBox(new Vector3(width, height, width), Matrix4x4.CreateTranslation(at + new Vector3(0, height / 2f, 0)));
        }
        new GameObject("Towers").AddComponent<MeshRenderer>().Set(towers.Build("Towers"), new Material(Color.FromHex("#9FB0C2")));
        var road = new GameObject("Road");
        road.AddComponent<MeshRenderer>().Set(MeshBuilder.Plane(16, 420), new Material(look.Colour(c => c.road)));
        // Lifted slightly above the ground, as two surfaces at the same height would flicker.
        road.transform.position = new Vector3(0, 0.02f, 0);

        var path = new GameObject("FlightPath").transform;
        var points = new[] { new Vector3(0, 30, -180), new Vector3(30, 45, -50), new Vector3(-25, 36, 80), new Vector3(0, 55, 170) };
        for (var i = 0; i < points.Length; i++)
        {
            var point = new GameObject("Point" + (i + 1)).transform;
            point.SetParent(path, worldPositionStays: false);
            point.position = points[i];
            // All points share one rotation, facing along +Z and tilted about 14 degrees down, so
            // the view direction is the same at each of them.
            point.rotation = Transform.LookRotation(new Vector3(0, -0.25f, 1f), Vector3.UnitY);
        }
        var eye = new GameObject("MenuCamera");
        // The camera starts 40 units behind the first point, at (0, 30, -220), and already has
        // that point's rotation. The points must therefore exist before this.
        eye.transform.position = points[0] + new Vector3(0, 0, -40);
        eye.transform.rotation = path.GetChild(0).rotation;
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 320f;
        var flight = eye.AddComponent<CamLerp_Main>();
        flight.parent = path;
        flight.LegSeconds = 14f;
    }
}
