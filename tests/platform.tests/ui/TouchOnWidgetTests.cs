/*
 * Checks how touches reach a button: what counts as a click, what can cover or disable it, which
 * look it shows, and what happens when a click listener throws. Each test makes a fixture with one
 * button and a click counter, then drives the host with raw touches or with its Click helper.
 * Changes to the UI run inside the host's Do, and frames are stepped between raw touch events so
 * that each is handled before the next.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class TouchOnWidgetTests
{
    /// <summary>A canvas with a button at (100,100)-(300,160) and a counter of its clicks.</summary>
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public Button Button = null!;
        /// <summary>
        /// Raised by the listener added in the constructor, so it counts clicks the button
        /// reported, not touches sent.
        /// </summary>
        public int Clicks;

        public Fixture()
        {
            Host.Do(() =>
            {
                var canvas = UiFactory.Canvas("ui").transform;
                Button = UiFactory.Button("Play", canvas, "Play", Color.white);
                Button.rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 60));
                Button.onClick.AddListener(() => Clicks++);
            });
            Host.Step();
        }

        /// <summary>
        /// Lays an image over a whole canvas. On the button's own canvas it is created after the
        /// button and so lies above it; the sorting order is used only when a separate popup canvas
        /// is made.
        /// </summary>
        public Image Cover(int sortingOrder = 0, bool onSameCanvas = true)
        {
            Image cover = null!;
            Host.Do(() =>
            {
                var parent = onSameCanvas ? Button.rect.canvas!.transform : UiFactory.Canvas("popup", sortingOrder).transform;
                cover = UiFactory.Image("cover", parent, Color.black);
                cover.rect.Stretch();
            });
            return cover;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(150, 130, 250, 140, 1)] // down and up on the button
    [InlineData(150, 130, 500, 500, 0)] // dragged off before lifting
    [InlineData(500, 500, 150, 130, 0)] // began elsewhere
    public void A_click_is_a_touch_that_begins_and_ends_on_the_button(float downX, float downY, float upX, float upY, int clicks)
    {
        using var f = new Fixture();
        // Down, move and up each get a frame of their own. Only the first case has both ends
        // inside the button's area, x 100 to 300 and y 100 to 160.
        f.Host.TouchDown(new Vector2(downX, downY));
        f.Host.Step();
        f.Host.TouchMove(new Vector2(upX, upY));
        f.Host.Step();
        f.Host.TouchUp();
        f.Host.Step();
        Assert.Equal(clicks, f.Clicks);
    }

    [Fact]
    public void Click_goes_through_hit_testing_so_covered_or_switched_off_buttons_do_nothing()
    {
        using var f = new Fixture();
        f.Host.Click(f.Button);
        Assert.Equal(1, f.Clicks);

        // The count is cumulative, so a click that does nothing shows as a total that stays at 1.
        f.Host.Do(() => f.Button.interactable = false);
        f.Host.Click(f.Button);
        Assert.Equal(1, f.Clicks);

        f.Host.Do(() => f.Button.interactable = true);
        var cover = f.Cover();
        f.Host.Click(f.Button);
        Assert.Equal(1, f.Clicks);

        // The cover is still there but is no longer a touch target, so the same click now reaches
        // the button and the total becomes 2.
        f.Host.Do(() => cover.raycastTarget = false);
        f.Host.Click(f.Button);
        Assert.Equal(2, f.Clicks);

        f.Host.Do(() => f.Button.gameObject.SetActive(false));
        // A covered or disabled button swallows the click quietly, while for an inactive one the
        // Click helper itself throws.
        Assert.Throws<InvalidOperationException>(() => f.Host.Click(f.Button));
    }

    [Fact]
    public void A_higher_canvas_covers_a_lower_one_and_a_group_can_let_touches_through()
    {
        using var f = new Fixture();
        var popup = f.Cover(sortingOrder: 5, onSameCanvas: false);
        f.Host.Click(f.Button);
        Assert.Equal(0, f.Clicks);

        // The group sits on the popup canvas's object yet governs the cover beneath it, so the
        // touch falls through to the lower canvas.
        f.Host.Do(() => popup.rect.canvas!.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false);
        f.Host.Click(f.Button);
        Assert.Equal(1, f.Clicks);

        // A group on the button's canvas disables the button from above; its own interactable flag
        // is not changed in this test.
        f.Host.Do(() => f.Button.rect.canvas!.gameObject.AddComponent<CanvasGroup>().interactable = false);
        f.Host.Click(f.Button);
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void The_button_shows_hovered_pressed_and_disabled_looks()
    {
        using var f = new Fixture();
        var face = (Image)f.Button.targetGraphic!;
        f.Host.InputSource.Hover = new Vector2(150, 130);
        f.Host.Step();
        Assert.Equal(SelectionState.Highlighted, f.Button.currentState);

        f.Host.TouchDown(new Vector2(150, 130));
        f.Host.Step();
        Assert.Equal(SelectionState.Pressed, f.Button.currentState);
        Assert.Equal(f.Button.colors.pressedColor, face.stateTint);

        f.Host.TouchMove(new Vector2(600, 600)); // still held, but no longer over it
        f.Host.Step();
        Assert.Equal(SelectionState.Normal, f.Button.currentState);
        f.Host.TouchUp();

        f.Host.Do(() => f.Button.interactable = false);
        f.Host.Step();
        Assert.Equal(SelectionState.Disabled, f.Button.currentState);
        Assert.Equal(f.Button.colors.disabledColor, face.stateTint);
    }

    [Fact]
    public void Without_a_host_that_draws_taps_still_click_but_the_looks_are_left_alone()
    {
        using var f = new Fixture();
        // With drawing off, hovering and tapping the same point still counts a click, but no
        // element is recorded as hovered and the button keeps its normal state.
        f.Host.Do(() => UiWorld.Of(Engine.Current).isDrawn = false);
        f.Host.InputSource.Hover = new Vector2(150, 130);
        f.Host.Tap(new Vector2(150, 130));
        Assert.Equal(1, f.Clicks);
        Assert.Null(UiWorld.Of(f.Host.Engine).hovered);
        Assert.Equal(SelectionState.Normal, f.Button.currentState);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        using var f = new Fixture();
        // Turned off because a listener below throws on purpose, and the test needs to go on and
        // inspect the log.
        f.Host.FailOnScriptFault = false;
        f.Host.Do(() =>
        {
            // The fixture's counter is removed and added again after the throwing listener. Left
            // in first place, it would count before the fault and not show that later listeners
            // still run.
            f.Button.onClick.RemoveAllListeners();
            f.Button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
            f.Button.onClick.AddListener(() => f.Clicks++);
        });
        f.Host.Click(f.Button);
        Assert.Equal(1, f.Clicks);
        Assert.Contains(f.Host.LogTexts, line => line.Contains("boom", StringComparison.Ordinal));
    }
}
