/*
 * Runs the game on a simulated phone and checks what a player meets when an ad placement is
 * called: which network's overlay appears, how buttons and keys close it, and when a reward is
 * paid. Tests reach the game through a ServicesFixture, usually from Phone, which fills only the
 * named networks and waits out their first loads. A placement is then called on the game's
 * AdsLoader, simulated time is run forward, and the outcome is read from the overlay, the saved
 * preferences or the log. Networks are numbered 0 primary, 1 second, 2 video and 3 mediation. Time
 * passes only when a test runs the host, so the waits decide which side of a countdown a check
 * falls on.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services;
using GhostDrive.Services.Networks;

namespace GhostDrive.Tests.Services;

/// <summary>On the phone platforms the four networks are simulated inside the game: their ads are overlays a player can see and close.</summary>
public class SimulatedNetworkTests
{
    /// <summary>
    /// The load time given to the simulated ads; the tests run 0.1 s beyond it so that a load
    /// ending exactly on the limit has finished.
    /// </summary>
    const float LoadSeconds = 1f;

    /// <summary>
    /// Starts an online Android game on the level map in which only the given networks fill their
    /// ads. With no numbers given, all four fill. The run of 1.1 s at the end lets loads begun at
    /// startup finish, so a placement called right afterwards can find an ad.
    /// </summary>
    static ServicesFixture Phone(params int[] readyNetworks)
    {
        var game = new ServicesFixture(RuntimePlatform.Android, services: ServicesFixture.Networks(1f, LoadSeconds, readyNetworks), online: true).Open();
        game.Host.RunFor(LoadSeconds + 0.1);
        return game;
    }

    /// <summary>
    /// Null until a first ad has been shown, which is how tests prove that nothing appeared. Once
    /// closed, the overlay stays and is used again for the next ad, so a test may keep the
    /// reference and read isShowing.
    /// </summary>
    static AdOverlay? Overlay(ServicesFixture game) => game.Do(ClassInstance.Of<AdOverlay>);

    public sealed record Placement(string Name, Action<AdsLoader> Call)
    {
        /// <summary>
        /// The test runner prints theory arguments with ToString; the record's own version would
        /// print the delegate as well.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Columns are the one network that fills, the placement, and the full overlay text expected.
    /// The text proves both the network and the kind of ad: plain ones can be closed after 3 s,
    /// rewarded ones count 5 s down to the reward.
    /// </summary>
    public static TheoryData<int, Placement, string> Shown => new()
    {
        // Each placement asks its group's networks in turn; only the ready network shows, under its own names.
        { 1, new("PauseMenuAds", a => a.PauseMenuAds()), "Second network | Interstitial | You can close this ad in 3 s" },
        { 3, new("MainMenu_Ads", a => a.MainMenu_Ads()), "Mediation network | Interstitial | You can close this ad in 3 s" },
        { 1, new("Pause_RestartAds", a => a.Pause_RestartAds()), "Second network | Rewarded interstitial | Reward in 5 s" },
        { 2, new("GameOver_NextAds", a => a.GameOver_NextAds()), "Video network | Video | You can close this ad in 3 s" },
        { 2, new("FreeCash", a => a.FreeCash()), "Video network | Rewarded video | Reward in 5 s" },
        { 0, new("GameOver_RestartAds", a => a.GameOver_RestartAds()), "Primary network | Rewarded video | Reward in 5 s" },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void A_placement_shows_the_ready_network_over_the_game_until_the_player_closes_it(int ready, Placement placement, string says)
    {
        using var game = Phone(ready);

        game.Do(() => placement.Call(game.Ads));
        game.Host.Step();

        var overlay = Overlay(game)!;
        Assert.True(overlay.isShowing);
        Assert.Equal(says, overlay.text);
        // The close button stays hidden while the countdown runs, so the click further down is
        // only possible after the wait.
        Assert.False(overlay.CloseButton.gameObject.activeInHierarchy);
        // Networks asked before the ready one have nothing to show, and passing over them must not
        // be logged as a placement without an ad.
        Assert.DoesNotContain(AdsLoader.NoAd, game.Host.LogTexts);

        // The video length, 5 s, is the longer of the two countdowns, so one wait serves the 3 s
        // interstitials as well as the rewarded ads.
        game.Host.RunFor(ServicesConfiguration.Shipped.networks.videoSeconds + 0.1);
        game.Host.Click(overlay.CloseButton);

        Assert.False(overlay.isShowing);
    }

    /// <summary>
    /// With networks 0 and 2 ready, four calls of a placement over the group 0 1 2 3 show the first ready network of
    /// each call's order: interstitials start one place further each call, rewarded ads too, except that from the
    /// last place they ask downwards (3 2 1 0). The primary network loads its first interstitial on the first request.
    /// </summary>
    [Theory]
    [InlineData("MainMenu_Ads", new[] { "Video", "Video", "Video", "Primary" })]
    [InlineData("FreeCash", new[] { "Primary", "Video", "Video", "Video" })]
    public void Four_calls_of_a_placement_rotate_through_its_group(string placement, string[] networks)
    {
        // Traced for MainMenu_Ads: call 1 asks 0 first, but its interstitial is not loaded yet, so
        // 2 shows; calls 2 and 3 start at 1 and 2 and reach 2; call 4 starts at 3 and wraps to 0.
        // For FreeCash: call 1 finds 0 ready, calls 2 and 3 reach 2, and call 4 goes down from 3
        // to 2.
        using var game = Phone(0, 2);
        var overlay = (AdOverlay?)null;
        var shown = new List<string>();
        for (var call = 0; call < 4; call++)
        {
            game.Do(() => (placement == "FreeCash" ? (Action)game.Ads.FreeCash : game.Ads.MainMenu_Ads)());
            // The overlay exists only after the first ad has shown, so it is looked up after the
            // call and then kept for the later rounds.
            overlay ??= Overlay(game);
            // Keeps the part before " network", so "Video network | Video | ..." becomes "Video".
            shown.Add(overlay!.isShowing ? overlay.text.Split(" network")[0] : "none");
            game.Host.RunFor(ServicesConfiguration.Shipped.networks.videoSeconds + 0.1);
            game.Host.Click(overlay.CloseButton);
            // Gives the network that has just shown time to load its next ad; otherwise the next
            // round would pass it over and the rotation would look different.
            game.Host.RunFor(LoadSeconds + 0.1);
        }

        Assert.Equal(networks, shown);
    }

    /// <summary>
    /// The interstitial rows press the key twice, during the wait and after it. The FreeCash row
    /// presses it once, inside the countdown, where GamepadB skips the video.
    /// </summary>
    [Theory]
    [InlineData("MainMenu_Ads", 3, Key.Escape)]
    [InlineData("MainMenu_Ads", 3, Key.Enter)]
    [InlineData("MainMenu_Ads", 3, Key.GamepadA)]
    [InlineData("FreeCash", 2, Key.GamepadB)]
    public void The_keys_and_the_pad_close_an_ad_as_its_buttons_do_and_never_reach_the_screen_under_it(string placement, int ready, Key key)
    {
        using var game = Phone(ready);
        var video = placement == "FreeCash";
        game.Do(() => (video ? (Action)game.Ads.FreeCash : game.Ads.MainMenu_Ads)());
        game.Host.Step();
        var overlay = Overlay(game)!;
        Assert.True(overlay.isShowing);
        if (!video)
        {
            // An interstitial holds on until its wait is over, whatever is pressed.
            game.Host.Press(key);
            game.Host.Step();
            Assert.True(overlay.isShowing);
            // Passes the interstitial's closing wait, after which the same key that was just
            // ignored has to close it.
            game.Host.RunFor(ServicesConfiguration.Shipped.networks.interstitialCloseSeconds + 0.1);
        }
        // Two frames follow the key press, so that a key leaking through to the level map has time
        // to act before the checks.
        game.Host.Press(key);
        game.Host.Step();
        game.Host.Step();

        Assert.False(overlay.isShowing);
        // A fresh store starts with no earnings, and neither an interstitial nor a skipped video
        // may add any.
        Assert.Equal(0, game.Do(() => Prefs.GetInt(Keys.Earning)));
        // The level map under the ad neither went back nor started its level.
        Assert.Equal(GhostDrive.Scenes.SceneNames.LevelSelection, game.Host.ActiveScene.name);
        // Catches a level whose load has begun but not finished, while the active scene still has
        // its old name.
        Assert.False(game.Host.Engine.Scenes.IsLoading);
    }

    /// <summary>
    /// Payment is bracketed in time: at 4 s the earnings are still 500, at 5.1 s they are 1500.
    /// Keys.FreeCash acts as the mark of an unpaid request: it is 0 after the payment and stays at
    /// 1 when the video is skipped.
    /// </summary>
    [Fact]
    public void A_rewarded_video_pays_at_its_end_and_a_skipped_one_pays_nothing()
    {
        using var game = Phone(0);
        game.Do(() => Prefs.SetInt(Keys.Earning, 500));

        game.Do(() => game.Ads.FreeCash());
        game.Host.RunFor(4);
        Assert.Equal(500, game.Do(() => Prefs.GetInt(Keys.Earning)));
        game.Host.RunFor(1.1);
        Assert.Equal(1500, game.Do(() => Prefs.GetInt(Keys.Earning)));
        Assert.Equal(0, game.Do(() => Prefs.GetInt(Keys.FreeCash)));
        var overlay = Overlay(game)!;
        Assert.EndsWith("Reward earned", overlay.text, StringComparison.Ordinal);
        game.Host.Click(overlay.CloseButton);

        // The primary network asked for its next rewarded video right after showing the first.
        game.Host.RunFor(LoadSeconds + 0.1);
        // Works only because the reload wait has passed, as the primary network is the only one
        // that fills. The overlay found for the first video also serves this one.
        game.Do(() => game.Ads.FreeCash());
        game.Host.RunFor(2);
        game.Host.Click(overlay.SkipButton);
        // Runs to 7 s after the start, well past the 5 s at which an unskipped video would have
        // paid.
        game.Host.RunFor(5);

        Assert.False(overlay.isShowing);
        Assert.Equal(1500, game.Do(() => Prefs.GetInt(Keys.Earning)));
        Assert.Equal(1, game.Do(() => Prefs.GetInt(Keys.FreeCash)));
    }

    /// <summary>The rewarded video's keys: during its countdown (or after it), what the key leaves showing and whether the video paid.</summary>
    [Theory]
    [InlineData(Key.Enter, 2, true, 1500)]
    [InlineData(Key.Escape, 2, false, 500)]
    [InlineData(Key.GamepadB, 2, false, 500)]
    [InlineData(Key.Enter, 5.1, false, 1500)]
    [InlineData(Key.GamepadA, 5.1, false, 1500)]
    [InlineData(Key.Escape, 5.1, false, 1500)]
    public void Keys_and_pad_buttons_skip_or_close_a_rewarded_video(Key key, double after, bool stillShowing, int earning)
    {
        // At 2 s Enter does nothing, so the video runs on and pays, while Escape and GamepadB skip
        // it and leave 500. At 5.1 s the reward is already paid, and the key only closes the
        // overlay.
        using var game = Phone(0);
        game.Do(() => Prefs.SetInt(Keys.Earning, 500));
        game.Do(() => game.Ads.FreeCash());
        game.Host.RunFor(after);

        game.Host.Press(key);

        Assert.Equal(stillShowing, Overlay(game)!.isShowing);
        // Takes the 2 s cases to 7 s, past the point of payment; checking earlier could not tell
        // an ignored key from a skip.
        game.Host.RunFor(5);
        Assert.Equal(earning, game.Do(() => Prefs.GetInt(Keys.Earning)));
    }

    /// <summary>
    /// Earnings start at 0, so the expected sum is the reward itself. In the last row the
    /// connection is lost during the video: the second network then pays nothing and the request
    /// stays marked as unpaid.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1000)]
    [InlineData(1, true, 1000)]
    [InlineData(2, true, 1000)]
    [InlineData(3, true, 1000)]
    [InlineData(1, false, 0)]
    public void Every_network_pays_a_completed_free_cash_video_and_the_second_only_while_online(int network, bool onlineAtReward, int paid)
    {
        using var game = Phone(network);

        game.Do(() => game.Ads.FreeCash());
        if (!onlineAtReward)
        {
            // Replaced only after the video has started, so that loading and showing still
            // happened online and only the reward meets the lost connection.
            game.Host.Engine.SetService<INetworkReachability>(FixedNetworkReachability.Offline);
        }
        game.Host.RunFor(ServicesConfiguration.Shipped.networks.videoSeconds + 0.1);

        Assert.Equal(paid, game.Do(() => Prefs.GetInt(Keys.Earning)));
        Assert.Equal(paid == 0 ? 1 : 0, game.Do(() => Prefs.GetInt(Keys.FreeCash)));
    }

    /// <summary>
    /// Uses a 2 s load and only the primary network. The first request starts the load and shows
    /// nothing, and the finished load does not open an ad by itself. The second request starts its
    /// round at network 1, finds nothing in 1, 2 and 3, and wraps to the primary.
    /// </summary>
    [Fact]
    public void An_ad_is_shown_only_once_it_has_loaded_and_the_request_asks_for_one()
    {
        using var game = new ServicesFixture(RuntimePlatform.Android, services: ServicesFixture.Networks(1f, 2f, 0), online: true).Open();
        // Opened before the first request, so that the panel's debug text catches both the load
        // and the opening.
        var panel = game.Do(() => TestPanel.Open(game.Ads));

        // Primary's first interstitial is only asked for by the first request.
        game.Do(() => game.Ads.MainMenu_Ads());
        game.Host.RunFor(2.1);
        Assert.Null(Overlay(game));
        game.Do(() => game.Ads.MainMenu_Ads());
        game.Host.Step();

        Assert.True(Overlay(game)!.isShowing);
        Assert.Contains("Primary network: interstitial loaded (loaded)", panel.DebugText!.text.Split('\n'));
        Assert.Contains("Primary network: interstitial opened (opened)", panel.DebugText.text.Split('\n'));
    }

    /// <summary>
    /// The networks are set to fill, and the fixture is offline unless told otherwise, so the
    /// missing connection alone makes the loads fail.
    /// </summary>
    [Fact]
    public void Offline_every_load_fails_and_each_placement_reports_no_ad()
    {
        using var game = new ServicesFixture(RuntimePlatform.Android, services: ServicesFixture.Networks(1f, LoadSeconds)).Open();
        var panel = game.Do(() => TestPanel.Open(game.Ads));
        game.Host.RunFor(LoadSeconds + 0.1);

        game.Do(() => game.Ads.FreeCash());

        Assert.Null(Overlay(game));
        Assert.Equal(AdsLoader.NoAd, game.Host.LogTexts.Last());
        Assert.Contains(AdsLoader.OfflineAds, game.Host.LogTexts);
        Assert.Contains("Primary network: rewarded ad failed to load (no network connection)", panel.DebugText!.text.Split('\n'));
    }

    [Fact]
    public void On_the_desktop_no_network_exists_and_nothing_is_shown_even_when_every_network_would_fill()
    {
        // Online, with filling networks and AdsAmount at 1, other reasons for showing no ad are
        // removed and only the platform remains.
        using var game = new ServicesFixture(RuntimePlatform.Desktop, services: ServicesFixture.Networks(1f, LoadSeconds), online: true,
            settings: new Dictionary<string, string> { [AdsLoader.AdsAmountSetting] = "1" }).Open();
        game.Host.RunFor(LoadSeconds + 0.1);

        game.Do(() =>
        {
            game.Ads.MainMenu_Ads();
            game.Ads.FreeCash();
            game.Ads.ShowBanner_Smart();
            game.Ads.ShowMediationInterstitial();
            Assert.False(FilesAdsManager.instance!._showRewardedVideoAd());
        });
        game.Host.Step();

        Assert.Null(Overlay(game));
        // Inactive objects are searched too, so a network or banner that was created but hidden
        // would also fail the test.
        Assert.Empty(game.Do(() => EngineObject.FindObjectsOfType<SimulatedAdNetwork>(includeInactive: true)));
        Assert.Empty(game.Do(() => EngineObject.FindObjectsOfType<BannerView>(includeInactive: true)));
    }

    /// <summary>
    /// A missing AdsAmount counts like "0": no banner appears, whichever placement method is
    /// called.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData(null, false)]
    public void The_banner_stands_where_it_is_placed_only_while_AdsAmount_is_not_0(string? adsAmount, bool shown)
    {
        var settings = adsAmount is null ? new Dictionary<string, string>() : new Dictionary<string, string> { [AdsLoader.AdsAmountSetting] = adsAmount };
        using var game = new ServicesFixture(RuntimePlatform.IPhonePlayer, services: ServicesFixture.Networks(1f, LoadSeconds, 0), online: true, settings: settings).Open();
        game.Host.RunFor(LoadSeconds + 0.1);
        var primary = game.Do(() => (SimulatedAdNetwork)PrimaryAdsManager.instance!.Network!);
        Assert.False(primary.bannerShowing);

        game.Do(() => game.Ads.ShowBanner_Smart());
        Assert.Equal(shown, primary.bannerShowing);
        game.Do(() => game.Ads.ShowBanner_TopLeft());
        var banner = game.Do(() => EngineObject.FindObjectOfType<BannerView>(includeInactive: true));
        // The pattern is false for a missing banner as well as for one in another place, so one
        // check covers both values of shown.
        Assert.Equal(shown, banner is { position: BannerPosition.TopLeft });
        game.Do(() => game.Ads.HideBanner());
        Assert.False(primary.bannerShowing);
        game.Do(() => game.Ads.ShowBanner());
        Assert.Equal(shown, primary.bannerShowing);

        game.Do(() => game.Ads.DestroyBanners());
        Assert.False(primary.bannerShowing);
    }

    /// <summary>
    /// Only the video network fills, so the interstitial fallback can show nothing else. Its ad is
    /// left open while the rewarded fallback is asked for, and the toast is read in the same action
    /// as that call.
    /// </summary>
    [Fact]
    public void The_mediation_fallbacks_show_the_video_network_or_tell_the_player_there_is_no_video()
    {
        using var game = Phone(2);

        game.Do(() => FilesAdsManager.instance!.showInterstitialAd());
        Assert.Equal("Video network | Video | You can close this ad in 3 s", Overlay(game)!.text);

        game.Do(() =>
        {
            Prefs.SetString(Keys.IsFreeCash, Keys.Yes);
            FilesAdsManager.instance!.showRewardedVideoAd();
            Assert.Equal(FilesAdsManager.NoVideo, UiWorld.Of(Engine.Current).Toast.text);
        });
    }
}
