/*
 * Checks the slider, input field, toggle and toast through the values they hold and the events
 * they raise. The selectable widgets come from one helper that puts them at a fixed place on a new
 * canvas, so the tests can aim touches at plain coordinates. Listeners collect what they hear in
 * lists, which shows both the values and how often an event was raised. The toast belongs to the
 * UI world and is tested by running time forward.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class WidgetTests
{
    /// <summary>
    /// Places the widget from (100,100) to (300,140), so a touch at (150,120) is inside it, and
    /// runs one frame before handing it back. Changing this rectangle shifts the slider values
    /// expected below.
    /// </summary>
    static T Build<T>(HeadlessHost host, Func<Transform, T> make) where T : Selectable
    {
        T widget = null!;
        host.Do(() =>
        {
            widget = make(UiFactory.Canvas("ui").transform);
            widget.rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 40));
        });
        host.Step();
        return widget;
    }

    [Fact]
    public void A_slider_follows_the_finger_along_its_track_clamped_rounded_and_reports_only_changes()
    {
        using var host = new HeadlessHost();
        var slider = Build(host, canvas => UiFactory.Slider("volume", canvas, 0, 10, 5));
        var heard = new List<float>();
        host.Do(() =>
        {
            slider.wholeNumbers = true;
            slider.onValueChanged.AddListener(heard.Add);
        });

        // x 160 is 60 units into a 200 unit track, and 0.3 of the range 0 to 10 is 3. x 162 gives
        // 3.1, which rounds to 3 again, and x 900 is clamped to 10.
        host.TouchDown(new Vector2(160, 120)); // 30 % along the track
        host.Step();
        host.TouchMove(new Vector2(162, 120)); // still 3 after rounding: no call
        host.Step();
        host.TouchMove(new Vector2(900, 120)); // dragged past the end
        host.Step();
        host.TouchUp();
        host.Step();
        Assert.Equal([3f, 10f], heard);
        Assert.Equal(1f, slider.fillRect!.anchorMax.X);

        // The silent set moves the value to 4 without an event, and the NaN is then refused: the
        // value stays 4 and the list keeps its two entries.
        host.Do(() =>
        {
            slider.SetValueWithoutNotify(4);
            slider.value = float.NaN;
        });
        Assert.Equal(4f, slider.value);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void An_input_field_takes_typing_when_touched_and_ends_the_edit_on_enter_or_a_touch_elsewhere()
    {
        using var host = new HeadlessHost();
        var field = Build(host, canvas => UiFactory.InputField("name", canvas, "Driver name", characterLimit: 5));
        var ended = new List<string>();
        host.Do(() => field.onEndEdit.AddListener(ended.Add));

        // Typed before the field has focus, so it is dropped and does not turn up later when the
        // field is tapped.
        host.InputSource.Type("ignored");
        host.Step();
        Assert.Equal("", field.text);
        Assert.True(field.placeholder!.enabled);

        host.Tap(new Vector2(150, 120));
        Assert.True(field.isFocused);
        host.InputSource.Type("Max\tXYZ"); // a control character is dropped; the limit cuts the rest
        host.Step();
        Assert.Equal("MaxXY", field.text);
        Assert.False(field.placeholder.enabled);
        Assert.Equal("MaxXY", field.textComponent!.text);

        // Two backspaces take "MaxXY" back to "Max" before the i is added, all from one batch of
        // typing.
        host.InputSource.Type("\b\bi");
        host.Step();
        Assert.Equal("Maxi", field.text);

        host.Press(Key.Enter);
        Assert.False(field.isFocused);
        Assert.Equal(["Maxi"], ended);

        host.Tap(new Vector2(150, 120));
        // This point is outside the field. Leaving ends the edit and reports the text again,
        // although nothing was typed since the last report.
        host.Tap(new Vector2(700, 500));
        Assert.False(field.isFocused);
        Assert.Equal(["Maxi", "Maxi"], ended);
    }

    [Theory]
    [InlineData("Zoë🚗", "Zoë")]
    [InlineData("Zoe\u0301", "Zo")]
    [InlineData("Ada 👩‍👩‍👧", "Ada ")]
    [InlineData("", "")]
    public void Backspace_takes_away_one_whole_character(string typed, string left)
    {
        using var host = new HeadlessHost();
        var field = Build(host, canvas => UiFactory.InputField("name", canvas, "Driver name"));
        host.Tap(new Vector2(150, 120));

        // The backspace comes in the same batch as the text. It must remove a full visible
        // character: two UTF-16 units for the car or the accented e, eight for the joined family,
        // and nothing from an empty field.
        host.InputSource.Type(typed + "\b");
        host.Step();

        Assert.Equal(left, field.text);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_shows_its_mark_only_while_on()
    {
        using var host = new HeadlessHost();
        var toggle = Build(host, canvas => UiFactory.Toggle("ghost", canvas, "Ghost", isOn: false));
        var heard = new List<bool>();
        host.Do(() => toggle.onValueChanged.AddListener(heard.Add));
        Assert.False(toggle.graphic!.enabled);

        host.Tap(new Vector2(150, 120));
        Assert.True(toggle.isOn);
        Assert.True(toggle.graphic.enabled);
        host.Tap(new Vector2(150, 120));
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void The_toast_shows_about_two_seconds_on_real_time_and_a_new_one_replaces_it()
    {
        using var host = new HeadlessHost();
        var toast = UiWorld.Of(host.Engine).Toast;
        host.Do(() =>
        {
            Time.timeScale = 0f; // a paused game still shows and hides its notices
            Toast.Show("Not enough coins");
        });
        // The second notice starts at 1.0 s. After 1.5 s more the first would be 2.5 s old, so a
        // toast still showing proves the time was restarted; at 2.1 s of its own the second is
        // gone.
        host.RunFor(1.0);
        Assert.True(toast.isShowing);
        Assert.Equal(1f, toast.opacity);
        host.Do(() => Toast.Show("Saved"));
        host.RunFor(1.5);
        Assert.Equal("Saved", toast.text);
        Assert.True(toast.isShowing);
        host.RunFor(0.6);
        Assert.False(toast.isShowing);
    }
}
