/*
 * Tests the rate dialog at two levels: a bare RateUs component with hand-made parts, and the full
 * dialog of a running game, worked by clicks and keys. Two stored marks steer it: RateHand says
 * the hint was used and turns later openings from thanks to submit, and RateUs says the store page
 * was opened and keeps the dialog shut. The tests run a frame after creating the dialog, open it,
 * act, and then compare which parts show as one short text. The marks are read back through Prefs,
 * because later openings depend on them.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services;

public class RateUsTests
{
    /// <summary>A rate dialog with its window, its two buttons and the hint, all hidden as a scene holds them.</summary>
    static RateUs Dialog()
    {
        // Parts start inactive, so whatever Shown lists was switched on by the dialog itself.
        static GameObject Hidden(string name)
        {
            var part = new GameObject(name);
            part.SetActive(false);
            return part;
        }
        var dialog = new GameObject("RateUs").AddComponent<RateUs>();
        dialog.MainPanel = Hidden("MainPanel");
        dialog.ThanksButton = Hidden("ThanksButton");
        dialog.SubmitButton = Hidden("SubmitButton");
        dialog.RateHand = Hidden("RateHand");
        return dialog;
    }

    /// <summary>
    /// Names the parts whose own active flag is set, in the fixed order panel, thanks, submit,
    /// hint. A part can be listed although the panel is closed.
    /// </summary>
    static string Shown(RateUs d)
        => string.Join(" ", new[] { d.MainPanel!, d.ThanksButton!, d.SubmitButton!, d.RateHand! }.Where(p => p.activeSelf).Select(p => p.name));

    [Fact]
    public void On_a_fresh_install_the_dialog_offers_thanks_under_the_hint_and_can_open_again_after_thanks()
    {
        using var host = new HeadlessHost();
        var dialog = host.Do(Dialog);
        // The component starts up in this frame, and the hint is what it switches on.
        host.Step();
        Assert.Equal("RateHand", Shown(dialog));

        host.Do(dialog.OpenRateUs);
        Assert.Equal("MainPanel ThanksButton RateHand", Shown(dialog));

        host.Do(dialog.Thanks);
        // Thanks hides just the main panel; the button and the hint keep their own flags, so they
        // are still listed.
        Assert.Equal("ThanksButton RateHand", Shown(dialog));
        host.Do(dialog.OpenRateUs);
        Assert.True(dialog.MainPanel!.activeSelf);
        // Thanks leaves the store mark at 0, which is why the dialog could open a second time.
        Assert.Equal(0, host.Do(() => Prefs.GetInt(Keys.RateUs)));
    }

    [Fact]
    public void Once_the_hint_is_used_the_dialog_offers_the_store_page()
    {
        using var host = new HeadlessHost();
        var dialog = host.Do(Dialog);
        host.Step();

        // Using the hint hides it and stores the mark that OpenRateUs then reads, so the order of
        // these two calls decides which button is offered.
        host.Do(dialog.RateHandSubmit);
        host.Do(dialog.OpenRateUs);

        Assert.Equal("MainPanel SubmitButton", Shown(dialog));
        Assert.Equal(1, host.Do(() => Prefs.GetInt(Keys.RateHand)));
    }

    [Fact]
    public void After_the_player_went_to_the_store_page_the_dialog_never_opens()
    {
        using var host = new HeadlessHost();
        // The mark is stored before the dialog exists, as if left by an earlier run.
        host.Do(() => Prefs.SetInt(Keys.RateUs, 1));
        var dialog = host.Do(Dialog);
        host.Step();

        host.Do(dialog.OpenRateUs);

        Assert.False(dialog.MainPanel!.activeSelf);
    }
}

public class RateDialogTests
{
    static ServicesFixture Game() => new ServicesFixture().Open();

    /// <summary>Opens the dialog and lets its punch settle, as a player would before touching it.</summary>
    static void Open(ServicesFixture game, RateUs dialog)
    {
        game.Do(dialog.OpenRateUs);
        game.Host.RunFor(1.1);
    }

    static RateUs Dialog(ServicesFixture game) => game.Do(() => RateUs.instance!);

    /// <summary>Filled stars as '*', empty ones as '.', then which of submit and thanks shows.</summary>
    static string State(RateUs d)
        => string.Concat(d.Stars.Select(s => ((Image)s.targetGraphic!).sprite == d.FilledStar ? '*' : '.'))
            + (d.SubmitButton!.activeSelf ? " submit" : "") + (d.ThanksButton!.activeSelf ? " thanks" : "");

    /// <summary>
    /// Rows list star numbers from 1. For 5 then 3, the fifth press fills all and offers submit;
    /// the third empties the last two again and swaps submit for thanks, because 3 is below four.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, "***** submit")]
    [InlineData(new[] { 4 }, "****. submit")]
    [InlineData(new[] { 5, 3 }, "***.. thanks")]
    [InlineData(new[] { 1 }, "*.... thanks")]
    public void The_stars_fill_up_to_the_one_pressed_and_four_or_more_offer_the_store(int[] presses, string expected)
    {
        using var game = Game();
        var dialog = Dialog(game);
        Open(game, dialog);

        foreach (var value in presses)
        {
            // Star numbers count from 1 and the Stars list from 0, hence the minus one.
            game.Host.Click(dialog.Stars[value - 1]);
        }

        Assert.Equal(expected, State(dialog));
        Assert.False(dialog.RateHand!.activeSelf);
        // Any press on a star counts as using the hint, whichever button it leads to.
        Assert.Equal(1, game.Do(() => Prefs.GetInt(Keys.RateHand)));
    }

    [Fact]
    public void A_fresh_dialog_opens_with_three_stars_and_thanks_and_later_openings_with_all_stars_and_submit()
    {
        using var game = Game();
        var dialog = Dialog(game);

        Open(game, dialog);
        Assert.Equal("***.. thanks", State(dialog));
        Assert.True(dialog.RateHand!.activeSelf);

        // Pressing a star stores the hint mark. The second opening therefore shows five stars and
        // submit, although the player last chose two.
        game.Host.Click(dialog.Stars[1]);
        game.Host.Click(dialog.ThanksButton!.GetComponent<Button>()!);
        Open(game, dialog);

        Assert.True(dialog.MainPanel!.activeSelf);
        Assert.Equal("***** submit", State(dialog));
    }

    [Fact]
    public void Submit_opens_the_store_page_of_this_game_and_the_dialog_never_opens_again()
    {
        using var game = Game();
        var dialog = Dialog(game);
        Open(game, dialog);
        // A fresh dialog has three stars and thanks, so the fifth star must be pressed first to
        // bring up the submit button.
        game.Host.Click(dialog.Stars[4]);

        game.Host.Click(dialog.SubmitButton!.GetComponent<Button>()!);

        // The recording host lists the addresses the game asked to open; exactly one is expected,
        // the configured prefix followed by the game's identifier.
        var opened = game.Do(() => ((RecordingApplicationHost)Display.Of(Engine.Current).Host).OpenedAddresses);
        Assert.Equal([ServicesConfiguration.Shipped.store.applicationPagePrefix + ApplicationIdentity.GameIdentifier], opened);
        Assert.False(dialog.MainPanel!.activeSelf);
        game.Do(dialog.OpenRateUs);
        Assert.False(dialog.MainPanel.activeSelf);
        Assert.Equal(1, game.Do(() => Prefs.GetInt(Keys.RateUs)));
    }

    /// <summary>
    /// Confirm and cancel keys alike have to close a fresh dialog, on the keyboard and on the pad.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadB)]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    public void The_keys_and_the_pad_close_the_dialog_and_never_reach_the_screen_under_it(Key key)
    {
        using var game = new ServicesFixture().Open();
        var dialog = game.Do(() => RateUs.instance)!;
        game.Do(dialog.OpenRateUs);
        // One frame only, without the settling time that Open gives, so the keys are tried while
        // the dialog has barely opened.
        game.Host.Step();
        Assert.True(game.Do(() => dialog.MainPanel!.activeInHierarchy));

        game.Host.Press(key);
        // The second frame gives a key that slipped through time to act on the screen below, which
        // would show as another scene or a running load.
        game.Host.Step();
        game.Host.Step();

        Assert.False(game.Do(() => dialog.MainPanel!.activeInHierarchy));
        // Thanks, not the store page, for the three stars a fresh dialog shows.
        Assert.Equal(0, game.Do(() => Prefs.GetInt(Keys.RateUs)));
        Assert.Equal(GhostDrive.Scenes.SceneNames.LevelSelection, game.Host.ActiveScene.name);
        Assert.False(game.Host.Engine.Scenes.IsLoading);
    }
}
