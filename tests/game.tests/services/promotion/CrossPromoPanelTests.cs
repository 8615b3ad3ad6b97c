/*
 * Checks what a player sees and what a press opens, once a panel has its descriptor or has none.
 * Most tests start a run, serve a descriptor, make a panel and step frames, then invoke the
 * button's onClick and read the recorded addresses. The full-screen tests serve nothing and work
 * with the window itself: opening it, closing it after a delay in game time, and opening it
 * through AdsLoader.
 */
using GhostDrive.Platform;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services.Promotion;

/// <summary>What the panels show and open: a picked icon, the store page of its application, the full-screen window.</summary>
public sealed class CrossPromoPanelTests : IDisposable
{
    const string StorePrefix = "https://store.ghostdrive.example/app/";

    readonly PromoRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Reads the host of the current run on each access, so the list belongs to that run and
    /// includes presses made after an earlier read.
    /// </summary>
    IReadOnlyList<string> Opened => ((RecordingApplicationHost)Display.Of(rig.Run.Engine).Host).OpenedAddresses;

    [Fact]
    public void The_button_opens_the_store_page_of_the_picked_application_and_a_new_pick_replaces_it()
    {
        rig.NextRun();
        rig.Serve(PromoRig.Descriptor(1, 3), icons: 3);
        var panel = rig.Panel<SelfCrossPromotionHandler>();
        rig.Run.Step(20);

        rig.Run.Do(panel.PlayBtn!.onClick.Invoke);
        Assert.Equal([StorePrefix + panel.id], Opened);

        rig.Serve(PromoRig.Descriptor(2, 3), icons: 3);
        // Starts the page update directly with a version 2 text, which makes the panel pick again
        // within the same run.
        rig.Run.Do(() => panel.StartCoroutine(panel.updateMoreAppsPage(PromoRig.Descriptor(2, 3))));
        rig.Run.Step(20);
        rig.Run.Do(panel.PlayBtn!.onClick.Invoke);
        Assert.Equal(StorePrefix + panel.id, Opened[^1]);
        // A listener left over from the first pick would make this 2, and one press would open two
        // pages.
        Assert.Equal(1, panel.PlayBtn.onClick.listenerCount);
    }

    /// <summary>
    /// The card starts at alpha 0 and lets touches through in both cases. When nothing is served
    /// the download fails and it stays that way, so it does not block the menu beneath.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(false, 0f, false)]
    public void The_menus_card_stays_out_of_sight_until_it_has_an_application_to_show(bool served, float alpha, bool takesTouches)
    {
        rig.NextRun();
        if (served)
        {
            rig.Serve(PromoRig.Descriptor(1, 1), icons: 1);
        }
        var panel = rig.Run.Do(() =>
        {
            var card = CrossPromotionLayout.InMenu(UiFactory.Canvas("Menu", 0).transform);
            // Set in the same call that builds the card, before its first frame, so the refresh
            // already finds the address.
            card.configFileUrl = PromoRig.DescriptorUrl;
            return card;
        });
        var group = rig.Run.Do(() => panel.PromoWindow!.GetComponent<CanvasGroup>()!);
        Assert.Equal((0f, false), rig.Run.Do(() => (group.alpha, group.blocksRaycasts)));

        rig.Run.Step(20);

        Assert.Equal((alpha, takesTouches), rig.Run.Do(() => (group.alpha, group.blocksRaycasts)));
    }

    [Fact]
    public void The_games_own_entry_hides_the_picture_while_the_button_still_opens_its_page()
    {
        rig.NextRun();
        // The list holds the game itself and nothing else, so the pick is certain to be its own
        // entry.
        rig.Serve($$"""{ "Version": 1, "AppsList-Android": [ { "IconUrl": "{{PromoRig.IconUrl(0)}}", "Id": "{{ApplicationIdentity.GameIdentifier}}" } ] }""", icons: 1);
        var panel = rig.Panel<SelfCrossPromotionHandler>();
        rig.Run.Step(20);

        Assert.False(panel.PromoImage!.gameObject.activeSelf);
        rig.Run.Do(panel.PlayBtn!.onClick.Invoke);
        Assert.Equal([StorePrefix + ApplicationIdentity.GameIdentifier], Opened);
    }

    /// <summary>
    /// The identifier is escaped as one path segment: each "/" becomes %2F, "?" becomes %3F and "="
    /// becomes %3D, so the ".." parts cannot climb out of the prefix. An identifier of letters and
    /// dots passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("app/../../elsewhere?x=1", StorePrefix + "app%2F..%2F..%2Felsewhere%3Fx%3D1")]
    [InlineData("com.maker.racer", StorePrefix + "com.maker.racer")]
    public void An_identifier_from_the_descriptor_stays_inside_the_store_page_prefix(string id, string page)
    {
        // Needs no panel and no cache, so it uses a host of its own; the rig then has no runs to
        // dispose and just removes its directory.
        using var host = new HeadlessHost();
        host.Do(() => StorePage.getBtnAction(id)());
        Assert.Equal([page], ((RecordingApplicationHost)Display.Of(host.Engine).Host).OpenedAddresses);
    }

    [Fact]
    public void The_full_screen_window_closes_after_its_delay_of_game_time_and_waits_while_the_game_is_paused()
    {
        rig.NextRun();
        var panel = rig.Panel<FullscreenCrossPromotionHandler>();
        rig.Run.Step();

        // Before any descriptor was cached the window shows what its scene gave it, and the button does nothing.
        rig.Run.Do(panel.OpenPromotion);
        Assert.True(panel.PromoWindow!.activeSelf);
        Assert.Equal(0, panel.PlayBtn!.onClick.listenerCount);

        // Paused before the close is asked for, so no part of the delay has passed when time runs
        // again. The window is open after 0.4 seconds and closed after 0.4 + 0.3 = 0.7, which puts
        // the delay between the two.
        rig.Run.Do(() => Time.timeScale = 0);
        rig.Run.Do(panel.CloseFullscreenCrosspormotion);
        rig.Run.RunFor(3);
        Assert.True(panel.PromoWindow.activeSelf);

        rig.Run.Do(() => Time.timeScale = 1);
        rig.Run.RunFor(0.4);
        Assert.True(panel.PromoWindow.activeSelf);
        rig.Run.RunFor(0.3);
        Assert.False(panel.PromoWindow.activeSelf);
    }

    /// <summary>
    /// Disabled does nothing, enabled without a panel logs the line, and enabled with a panel opens
    /// its window without logging.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, "")]
    [InlineData(true, false, false, "<color=red>Fullscreen CrossPromotion:</color> the scene has no FullscreenCrossPromotionHandler")]
    [InlineData(true, true, true, "")]
    public void The_services_object_opens_the_full_screen_panel_only_when_enabled_and_present(bool enabled, bool present, bool opens, string line)
    {
        rig.NextRun();
        var loader = rig.Run.Do(() => new GameObject("AdsLoader").AddComponent<AdsLoader>());
        var panel = present ? rig.Panel<FullscreenCrossPromotionHandler>() : null;
        rig.Run.Step();
        // The panel has started in the step above, so lines it logged there are skipped and only
        // those from the call below are compared.
        var before = rig.Run.LogLines.Count;

        rig.Run.Do(() =>
        {
            loader.EnableFullscreenCrossPromotion = enabled;
            loader.ShowFullScreenCrosspromotional();
        });

        // Without a panel the left side is false, which is the value expected in that case.
        Assert.Equal(opens, panel?.PromoWindow!.activeSelf ?? false);
        Assert.Equal(line, string.Join("", rig.Run.LogTexts.Skip(before)));
    }
}
