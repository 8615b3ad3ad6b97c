/*
 * Checks which element the focus ring surrounds as keys, pointer and panels take turns. The
 * constructor stores the preferences that keep dialogs away, and this has to happen before a scene
 * is loaded. A test then opens a screen, presses keys and reads the ring's target by name, where
 * null means that no ring is shown. Arrows and pad directions bring the ring, pointer use hides
 * it, and a panel borrows it until it closes.
 */
using System.Numerics;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Tests.Scenes;

/// <summary>The ring a keyboard or pad player sees round what the keys now act on, on each screen.</summary>
public sealed class FocusMarkTests : IDisposable
{
    readonly HeadlessHost host = new(GhostDriveGame.Install);

    // No notice, profile dialog or reward panel over the screens.
    public FocusMarkTests() => host.Do(() =>
    {
        Prefs.SetInt(Keys.PolicyTut, 1);
        Prefs.SetInt(Keys.Login, 1);
        Prefs.SetString(Keys.DailyRewardDay, DailyRewardDay.Text(ManualCalendar.FirstDay));
        Prefs.SetInt(Keys.DailyRewardStreak, 1);
    });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Fetched from the current engine's UI world on each read, inside host.Do like other access to
    /// engine objects.
    /// </summary>
    FocusMark Mark => host.Do(() => UiWorld.Of(Engine.Current).FocusMark);

    string? Ringed => host.Do(() => Mark.target?.name);

    void Open(string scene)
    {
        // The steps after the load let the screen run its first frames before a key arrives.
        host.Load(scene);
        host.Step(2);
    }

    [Theory]
    [InlineData(SceneNames.Garage, Key.DownArrow, "Color1")]
    [InlineData(SceneNames.Garage, Key.GamepadDpadUp, "Color9")]
    [InlineData(SceneNames.Garage, Key.RightArrow, "BuyBtn")]
    [InlineData(SceneNames.LevelSelection, Key.UpArrow, "Level1")]
    [InlineData(SceneNames.LevelSelection, Key.GamepadDpadRight, "Level1")]
    [InlineData(SceneNames.MainMenu, Key.DownArrow, "PlayButton")]
    public void An_arrow_rings_what_the_keys_now_act_on(string scene, Key key, string ringed)
    {
        Open(scene);
        // Nothing is ringed until a direction is pressed. From there the first key decides: in the
        // garage Down gives Color1, Up gives Color9 and Right goes to the buy button.
        Assert.Null(Ringed);
        host.Press(key);
        Assert.Equal(ringed, Ringed);
    }

    [Fact]
    public void The_ring_eases_in_and_starts_afresh_on_each_new_element()
    {
        Open(SceneNames.Garage);
        host.Press(Key.DownArrow);
        // Halfway through the easing the strength must lie strictly below 1; a further full
        // EaseSeconds takes it to exactly 1, where it stays.
        host.RunFor(FocusMark.EaseSeconds / 2);
        var halfway = Mark.strength;
        Assert.InRange(halfway, 0.3f, 0.99f);
        host.RunFor(FocusMark.EaseSeconds);
        Assert.Equal(1f, Mark.strength);
        host.Press(Key.DownArrow);
        // Moving to the next swatch starts the easing over, so right after the key the strength is
        // below the halfway value and not still 1.
        Assert.True(Mark.strength < halfway, $"the ring came to the next swatch at {Mark.strength}");
    }

    [Fact]
    public void The_mouse_hides_the_ring_until_the_next_arrow()
    {
        Open(SceneNames.Garage);
        // Parks the pointer at a known place first, so that the later move to (320, 310) is the
        // movement that hides the ring.
        host.PointTo(new Vector2(300, 300));
        host.Step();
        host.Press(Key.DownArrow);
        Assert.Equal("Color1", Ringed);
        host.PointTo(new Vector2(320, 310));
        host.Step();
        Assert.Null(Ringed);
        // A key that is no arrow (Enter, a shortcut) leaves it hidden.
        host.Press(Key.C);
        Assert.Null(Ringed);
        host.Press(Key.DownArrow);
        // Hiding does not lose the place: the next Down goes on from Color1 to Color2 instead of
        // starting at Color1 again.
        Assert.Equal("Color2", Ringed);
        host.Tap(new Vector2(5, 700));
        Assert.Null(Ringed);
    }

    [Fact]
    public void A_panel_over_the_screen_takes_the_ring_and_gives_it_back_when_it_closes()
    {
        Open(SceneNames.Garage);
        host.Press(Key.DownArrow);
        Assert.Equal("Color1", Ringed);
        // The handler is invoked directly because a real click would use the pointer, which hides
        // the ring by itself and would prove nothing about the panel.
        host.Do(() => EngineObject.FindObjectsOfType<Button>().First(b => b.name == "SettingsButton").onClick.Invoke());
        host.Step();
        Assert.Null(Ringed);
        host.Press(Key.DownArrow);
        var inPanel = Ringed;
        Assert.NotNull(inPanel);
        Assert.NotEqual("Color1", inPanel);
        host.Press(Key.Escape);
        host.Step();
        // Color1 is ringed again without another arrow, so the screen below kept its focus while
        // the panel was open.
        Assert.Equal("Color1", Ringed);
    }

    [Theory]
    [InlineData("LevelComplete")]
    [InlineData("LevelFailed")]
    public void A_result_panel_rings_one_of_its_own_buttons(string panel)
    {
        Open(SceneNames.GamePlay);
        // The panel is switched on directly, which spares the test a whole run to its end.
        var shown = host.Do(() => panel == "LevelComplete" ? GameManager.instance!.LevelComplete! : GameManager.instance!.LevelFailed!);
        host.Do(() => shown.SetActive(true));
        host.Step();
        host.Press(Key.GamepadDpadDown);
        var ringed = host.Do(() => Mark.target);
        Assert.NotNull(ringed);
        // Being a child of the panel is the test, since buttons of the level behind it could
        // otherwise take the ring unnoticed.
        Assert.True(host.Do(() => ringed.transform.IsChildOf(shown.transform)), $"{ringed.name} is not on the panel");
    }
}
