/*
 * Builds two nearly identical button boards for trying out the ad placements, one per registered
 * scene. Both scenes add the services' objects and then call Build, whose pauseDemo flag decides
 * which demonstration script joins the canvas. The click handlers come from that script, from the
 * TestCalling component on the same canvas object, and from the rating and banner services.
 * TestCalling also receives the log label, which is created last, so its DebugText is unset until
 * the end of Build.
 */
using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Services;

namespace GhostDrive.Scenes.ServicesTest;

/// <summary>
/// The services' test set: the "Test" scene with the test panel and the pause placements' demonstration, and the
/// "GameOver" scene with the result placements' demonstration. Reached with --scene Test; they let whoever checks
/// the ad rules run every placement by its button and watch the debug log.
/// </summary>
public static class ServicesTestScenes
{
    static readonly Color Backdrop = Color.FromHex("#10131C");
    static readonly Color Blue = Color.FromHex("#3B6FE0");
    static readonly Color Grey = Color.FromHex("#4A5168");
    static readonly Color Green = Color.FromHex("#2E9E6A");

    public static void Register(SceneManager scenes)
    {
        scenes.Register(TestCalling.TestScene, steps =>
        {
            ServicesObjects.AddTo(steps);
            // The lambda delays Build until the step runs, after the step or steps that
            // ServicesObjects has added.
            steps.Add("test panel", () => Build("Services test", pauseDemo: true));
        });
        scenes.Register(TestCalling.GameOverScene, steps =>
        {
            ServicesObjects.AddTo(steps);
            steps.Add("test panel", () => Build("Services test: game over", pauseDemo: false));
        });
    }

    static void Build(string title, bool pauseDemo)
    {
        var canvas = UiFactory.Canvas("TestCanvas");
        UiFactory.Image("Backdrop", canvas.transform, Backdrop).rect.Stretch();
        // One component supplies the handlers of the placement and scene buttons and of the log,
        // so it must exist before the tables below take its methods.
        var panel = canvas.gameObject.AddComponent<TestCalling>();
        UiFactory.Label("Title", canvas.transform, title, 40, UiFactory.Ink, TextAnchor.MiddleLeft)
            .rect.Place(new Vector2(0, 0), new Vector2(40, 24), new Vector2(700, 56), new Vector2(0, 0));
        UiFactory.Label("Platform", canvas.transform, $"Platform: {Device.platform}", 22, UiFactory.MutedInk, TextAnchor.MiddleRight)
            .rect.Place(new Vector2(1, 0), new Vector2(-260, 30), new Vector2(400, 44), new Vector2(1, 0));

        var placements = new (string caption, Action click)[]
        {
            ("MainMenu_Ads", panel.MainMenu_Ads), ("PauseMenuAds", panel.PauseMenuAds),
            ("Pause_RestartAds", panel.Pause_RestartAds), ("Pause_HomeAds", panel.Pause_HomeAds),
            ("GameOver_HomeAds", panel.GameOver_HomeAds), ("GameOver_NextAds", panel.GameOver_NextAds),
            ("GameOver_RestartAds", panel.GameOver_RestartAds), ("FreeCash", panel.FreeCash),
        };
        // Two buttons go in a row, filled left to right: i = 5 gives column 1, row 2. The eight
        // placements take rows 0 to 3, and the next groups start at fixed rows, so a ninth
        // placement would overlap the scene buttons.
        for (var i = 0; i < placements.Length; i++)
        {
            Button(canvas.transform, placements[i].caption, Blue, placements[i].click, Cell(i % 2, i / 2));
        }

        var scenes = new (string caption, Action click)[]
        {
            ("Test", panel.LoadTestScene), ("GameOver", panel.LoadGameOver), ("MainMenu", panel.LoadMainMenu), ("Pause", panel.LoadPause),
        };
        for (var i = 0; i < scenes.Length; i++)
        {
            // Row 4 is the first one free below the placements; four scene buttons fill rows 4 and
            // 5.
            Button(canvas.transform, "Load " + scenes[i].caption, Grey, scenes[i].click, Cell(i % 2, 4 + i / 2));
        }

        var demo = canvas.gameObject;
        // Only the script for this scene is added, and its type selects the matching DemoButtons
        // overload. Both overloads return the same tuple array, so one loop serves either case.
        var demos = pauseDemo
            ? DemoButtons(demo.AddComponent<PauseMenuScript>())
            : DemoButtons(demo.AddComponent<GameOverScript>());
        for (var i = 0; i < demos.Length; i++)
        {
            // Rows 6 and 7 hold the demonstration. The pause script fills four cells, while the
            // game-over script has three buttons and leaves the last cell empty.
            Button(canvas.transform, demos[i].caption, Green, demos[i].click, Cell(i % 2, 6 + i / 2));
        }

        // Each lambda looks up the service instance at the moment of the click, not while the
        // scene is being built. When the instance is null the click does nothing.
        var extras = new (string caption, Action click)[]
        {
            ("Rate dialog", () => RateUs.instance?.OpenRateUs()),
            ("Banner at the bottom", () => AdsLoader.instance?.ShowBanner_Smart()),
            ("Banner top right", () => AdsLoader.instance?.ShowBanner_TopRight()),
            ("Hide banner", () => AdsLoader.instance?.HideBanner()),
        };
        for (var i = 0; i < extras.Length; i++)
        {
            // These sit along the bottom edge, 300 units apart and 280 wide, which leaves gaps of
            // 20. The fourth starts at 40 + 3 * 300 = 940.
            Button(canvas.transform, extras[i].caption, Grey, extras[i].click, new Vector2(40 + i * 300, -40), new Vector2(0, 1), 280);
        }

        var log = UiFactory.Panel("LogPanel", canvas.transform, UiFactory.Field);
        log.rect.Place(new Vector2(1, 0), new Vector2(-40, 100), new Vector2(560, 460), new Vector2(1, 0));
        // The text is anchored to the lower left, so with several lines the last one stays at the
        // bottom of the panel. The label starts empty and is filled through the panel's DebugText.
        panel.DebugText = UiFactory.Label("DebugText", log.transform, "", 18, UiFactory.Ink, TextAnchor.LowerLeft);
        panel.DebugText.rect.Stretch(14);
        panel.DebugText.wordWrap = true;
        Button(canvas.transform, "Clear log", Grey, panel.ClearLog, new Vector2(-40, 30), new Vector2(1, 0), 200);
    }

    static (string caption, Action click)[] DemoButtons(PauseMenuScript script) =>
    [
        ("PauseMenuPlay", script.PauseMenuPlay), ("PauseMenu_HomePlay", script.PauseMenu_HomePlay),
        ("PauseMenu_RestartPlay", script.PauseMenu_RestartPlay), ("Next_Scene", script.Next_Scene),
    ];

    static (string caption, Action click)[] DemoButtons(GameOverScript script) =>
    [
        ("GOHome", script.GOHome), ("GO_NextPlay", script.GO_NextPlay), ("GO_RestartPlay", script.GO_RestartPlay),
    ];

    /// <summary>
    /// Gives a top-left position in the button grid: column 1, row 2 is (370, 228). The steps of
    /// 330 and 64 leave gaps of 20 and 10 around the default 310 by 54 button, so change them
    /// together.
    /// </summary>
    static Vector2 Cell(int column, int row) => new(40 + column * 330, 100 + row * 64);

    static void Button(Transform parent, string caption, Color color, Action click, Vector2 position, Vector2? anchor = null, float width = 310)
    {
        var button = UiFactory.Button(caption, parent, caption, color, 22);
        // The anchor also serves as the pivot, so a position is the offset from a canvas corner to
        // the same corner of the button. Without an anchor that is the top left.
        var corner = anchor ?? Vector2.Zero;
        button.rect.Place(corner, position, new Vector2(width, 54), corner);
        button.onClick.AddListener(click);
    }
}
