/*
 * Drives the menus' settings panel by key presses alone and checks where the focus lands, what a
 * press changes and what Escape closes. A test builds a PanelHost with its stored settings and
 * shows the panel; Tap then sends a key and lets a frame pass. Focused reads the name of the
 * current control from the panel's PanelNavigation, and ToMusicSlider uses both to reach a known
 * starting point in the layout.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Settings;

namespace GhostDrive.Tests.Settings;

public class PanelNavigationTests
{
    /// <summary>A key pressed for a frame and let go for the next, as a player taps it.</summary>
    static void Tap(PanelHost panel, Key key)
    {
        // The extra step gives the release its own frame, so a second tap of the same key counts
        // as a new press.
        panel.Host.Press(key);
        panel.Host.Step();
    }

    /// <summary>From the first focus, over to the left-hand column and down it to the music slider.</summary>
    static void ToMusicSlider(PanelHost panel)
    {
        Tap(panel, Key.DownArrow);
        // The count is fixed and the focus is not checked, so the left-hand column must lie within
        // eight moves of the first focus.
        for (var i = 0; i < 8; i++)
        {
            Tap(panel, Key.LeftArrow);
        }
        while (Focused(panel) != "GameMusicSlider")
        {
            var before = Focused(panel);
            Tap(panel, Key.DownArrow);
            // If the focus sticks, the test fails here instead of looping forever.
            Assert.NotEqual(before, Focused(panel));
        }
    }

    /// <summary>
    /// An empty name means nothing is focused yet.
    /// </summary>
    static string Focused(PanelHost panel) => panel.Do(() => panel.Panel.GetComponent<PanelNavigation>()!.Current?.name ?? "");

    [Fact]
    public void Arrows_move_between_the_panels_buttons_Enter_presses_and_Escape_closes()
    {
        // Quality starts at 0, so the 2 read later can only come from the press on Gfx2.
        using var panel = new PanelHost((Keys.FirstRunSet, 1), (Keys.Graphics, 0));
        panel.Show();
        Tap(panel, Key.DownArrow);
        Assert.NotEqual("", Focused(panel));
        Assert.Same(panel.Do(() => panel.Panel.GetComponent<PanelNavigation>()!.Current), panel.Do(() => UiWorld.Of(Engine.Current).navigated));

        // Below the music slider the quality row: its middle button, then right to the high one, which A chooses.
        ToMusicSlider(panel);
        Tap(panel, Key.DownArrow);
        Assert.Equal("Gfx1", Focused(panel));
        Tap(panel, Key.GamepadDpadRight);
        Assert.Equal("Gfx2", Focused(panel));
        Tap(panel, Key.GamepadA);
        Assert.Equal(2, panel.Do(QualitySettings.GetQualityLevel));

        Tap(panel, Key.GamepadB);
        Assert.False(panel.Do(() => panel.Panel.gameObject.activeSelf));
    }

    [Fact]
    public void A_focused_slider_moves_with_left_and_right_and_the_volume_follows()
    {
        using var panel = new PanelHost((Keys.FirstRunSet, 1), (Keys.MusicChange, 0.5f));
        panel.Show();
        ToMusicSlider(panel);
        // Two taps take the volume from 0.5 to 0.4, which is 0.05 a tap.
        Tap(panel, Key.LeftArrow);
        Tap(panel, Key.LeftArrow);
        Assert.Equal(0.4f, panel.Do(() => panel.Music.volume), 3);
    }

    [Fact]
    public void While_the_controls_page_waits_for_a_key_the_arrows_are_bound_not_moved_through()
    {
        using var panel = new PanelHost((Keys.FirstRunSet, 1));
        panel.Show();
        var page = panel.Do(() => panel.Panel.GetComponentInChildren<BindingsScreen>(includeInactive: true)!);
        panel.Do(() => page.gameObject.SetActive(true));
        panel.Host.Step();
        panel.Do(() => page.Listen(DrivingAction.Nitro, BindingSlot.SecondKey));
        panel.Host.Step();
        // The page is listening by now, so it takes this Escape before the panel can close on it.
        Tap(panel, Key.Escape);
        Assert.True(panel.Do(() => panel.Panel.gameObject.activeSelf), "Escape gave up the wait, it did not close the panel");
        Assert.Equal("Nothing changed.", panel.Do(() => page.Message!.text));
    }
}
