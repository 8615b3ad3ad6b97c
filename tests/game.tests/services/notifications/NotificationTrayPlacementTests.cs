using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services.Notifications;

/// <summary>The phone platforms' tray tab over every screen of the game: it must leave every button and driving control free.</summary>
public sealed class NotificationTrayPlacementTests : IDisposable
{
    readonly ServicesFixture game = new(RuntimePlatform.Android);
    HeadlessHost Host => game.Host;

    public void Dispose() => game.Dispose();

    public static TheoryData<int, int> Windows => new()
    {
        { 1280, 720 },
        { 2400, 1080 }, // a tall phone held sideways: the corners move apart
        { 1024, 768 }, // a tablet: the screens gain height under the same width
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_tray_covers_no_button_on_any_screen(int width, int height)
    {
        Host.Do(() => Display.Of(Engine.Current).Resize(width, height));
        Host.Do(() => Prefs.SetInt(Keys.GameTutorial, 1));
        var covered = new List<string>();
        foreach (var scene in Host.Engine.Scenes.Names.Where(name => name != SceneNames.GamePlay).ToList())
        {
            Host.Load(scene);
            Host.RunFor(3);
            Assert.Equal(scene, Host.ActiveScene.name);
            covered.AddRange(Covered(scene));
        }
        Assert.Empty(covered);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_tray_covers_no_driving_control_in_a_level_whatever_the_scheme_and_hand_nor_the_pause_panel(int width, int height)
    {
        Host.Do(() => Display.Of(Engine.Current).Resize(width, height));
        var covered = new List<string>();
        foreach (var scheme in new[] { 0, 1, 2, 3 })
        {
            foreach (var hand in new[] { 0, 1 })
            {
                Host.Do(() =>
                {
                    Prefs.SetInt(Keys.GameTutorial, 1);
                    Prefs.SetInt(Keys.Level, 1);
                    Prefs.SetInt(Keys.Controls, scheme);
                    Prefs.SetInt(Keys.ControlDirection, hand);
                });
                Host.Load(SceneNames.GamePlay);
                Assert.True(Host.RunUntil(() => GameManager.instance!.AllControls!.activeSelf, 20));
                Host.RunFor(1);
                covered.AddRange(Covered($"level, scheme {scheme}, hand {hand}"));
            }
        }
        Host.Click(Host.Do(() => EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "PauseButton")));
        Host.RunFor(1);
        covered.AddRange(Covered("the pause panel"));
        Assert.Empty(covered);
    }

    /// <summary>What the tray's tab lies over on the screen now: the buttons and fields of the screen, its driving controls.</summary>
    IEnumerable<string> Covered(string where) => Host.Do(() =>
    {
        var tray = NotificationTray.instance!.GetComponentInChildren<Button>()!;
        var tab = tray.rect.screenRect;
        var buttons = EngineObject.FindObjectsOfType<Selectable>()
            .Where(s => s.isActiveAndEnabled && s.gameObject != tray.gameObject && !s.transform.IsChildOf(NotificationTray.instance!.transform))
            .Select(s => (s.name, s.rect.screenRect));
        var controls = EngineObject.FindObjectsOfType<ScreenControl>().Where(c => c.isActiveAndEnabled).Select(c => (c.name, c.screenRect));
        var display = Display.Of(Engine.Current);
        // A tap anywhere (the main menu's tap to continue) lies under everything: the tray cannot leave it free.
        var window = new Rect(0, 0, display.Width, display.Height);
        return buttons.Concat(controls)
            .Where(b => !Covers(b.screenRect, window) && Overlap(tab, b.screenRect))
            .Select(b => $"{where}: {b.name} at {b.screenRect}").ToList();
    });

    static bool Covers(Rect a, Rect b) => a.x <= b.x && a.y <= b.y && a.xMax >= b.xMax && a.yMax >= b.yMax;

    static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax && b.width > 0 && b.height > 0;
}
