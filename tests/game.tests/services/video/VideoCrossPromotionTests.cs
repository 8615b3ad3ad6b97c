/*
 * Runs the video promotion panel on a descriptor, videos and stills that the rig serves, and
 * checks what is cached, what plays in the panel or on the full screen, and what the buttons do. A
 * test calls rig.NextRun first, then Serve where it needs content, then Panel, and steps the run
 * with Until before it looks at the outcome. An entry is known by its index in the descriptor: the
 * index is in its addresses, in its cached file names and in the panel's randomNumberofApps.
 */
using GhostDrive.Platform;
using GhostDrive.Services;
using GhostDrive.Tests.Services.Promotion;

namespace GhostDrive.Tests.Services.Video;

/// <summary>The video panel: its cache of videos and still images, which entry plays where, and the full-screen video's buttons.</summary>
public sealed class VideoCrossPromotionTests : IDisposable
{
    const string DescriptorUrl = "https://promo.test/video.json";

    readonly PromoRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The index in the address is also the one in the cached name: Video(1) ends up as
    /// VideoCrossPromo_1.mp4.
    /// </summary>
    static string Video(int i) => $"https://promo.test/video{i}.mp4";
    static string Still(int i) => $"https://promo.test/still{i}.png";

    /// <summary>An entry per "IsFullScreen" value, in order.</summary>
    static string Descriptor(params string[] fullScreen)
    {
        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON. "IsFullScreen" is a string with three values here, not a boolean, and the "Id"
        // returns at the end of the store address.
        var apps = fullScreen.Select((value, i) => $$"""{ "AppTitle": "App {{i}}", "VideoURL": "{{Video(i)}}", "ImageURL": "{{Still(i)}}", "Id": "app.{{i}}", "IsFullScreen": "{{value}}" }""");
        return $$"""{ "Version": 1, "AppsList-Android": [ {{string.Join(", ", apps)}} ] }""";
    }

    /// <summary>
    /// Each entry gets both a video and a still, even where the panel should not fetch the still. A
    /// still missing from the cache then means that it was not wanted, not that the web had none.
    /// </summary>
    void Serve(params string[] fullScreen)
    {
        rig.Web.Serve(DescriptorUrl, Descriptor(fullScreen));
        for (var i = 0; i < fullScreen.Length; i++)
        {
            rig.Web.Serve(Video(i), TestVideos.Pattern);
            rig.Web.Serve(Still(i), PromoRig.Icon);
        }
    }

    /// <summary>
    /// Builds the panel and all it refers to in one Do call. The address is set after AddComponent,
    /// so the panel must not need it any earlier than that. Nothing has been downloaded when this
    /// returns: the caller has to step the run.
    /// </summary>
    VideoCrossPromotionHandler Panel(string url = DescriptorUrl, int seed = 1) => rig.Run.Do(() =>
    {
        var root = new GameObject("VideoPromotion");
        var panel = root.AddComponent<VideoCrossPromotionHandler>();
        panel.configFileUrl = url;
        // A fixed seed makes the draw among the entries the same on each test run.
        panel.random = new Random(seed);
        // Half a second lies well inside the two seconds of the test video, so skip is offered
        // while the video still plays.
        panel.TimeToShowSkip = 0.5f;
        panel.CrossPromoVideoPlayer = root.AddComponent<VideoPlayer>();
        panel.FullScreenPromoPlayer = new GameObject("FullScreenPlayer").AddComponent<VideoPlayer>();
        panel.PromoVideoImage = Picture("PromoVideoImage", root.transform);
        panel.FullScreenVideoPromoImage = Picture("FullScreenVideoPromoImage", root.transform);
        panel.FullScreenPromoSkipButton = Hidden(UiFactory.Button("Skip", root.transform, "Skip", Color.white));
        panel.FullScreenAdCloseButton = Hidden(UiFactory.Button("Close", root.transform, "Close", Color.white));
        return panel;
    });

    /// <summary>
    /// The picture carries a Button because a click on the full-screen still is tested through it.
    /// It starts switched off, so a later active picture was switched on by the panel.
    /// </summary>
    static Image Picture(string name, Transform parent)
    {
        var picture = UiFactory.Image(name, parent, Color.white);
        picture.gameObject.AddComponent<Button>();
        picture.gameObject.SetActive(false);
        return picture;
    }

    /// <summary>
    /// Hands the button back so that the call can wrap its creation. As it starts hidden, seeing it
    /// active proves that the panel showed it.
    /// </summary>
    static Button Hidden(Button button)
    {
        button.gameObject.SetActive(false);
        return button;
    }

    void Until(Func<bool> condition) => rig.RunUntil(condition);

    [Fact]
    public void The_refresh_caches_every_video_and_the_stills_of_full_screen_entries_and_the_panel_never_plays_one_of_those()
    {
        // The entry is drawn at random, so one seed could miss the full-screen entry by luck; six
        // draws make a wrong choice likely to show.
        foreach (var seed in Enumerable.Range(0, 6))
        {
            rig.NextRun();
            Serve("Yes", "No", "Both");
            var panel = Panel(seed: seed);
            Until(() => panel.CrossPromoVideoPlayer!.isPlaying);

            // Index 0 is the "Yes" entry, meant for the full screen alone, so the draw must give 1
            // ("No") or 2 ("Both").
            Assert.NotEqual(0, panel.randomNumberofApps);
            Assert.Equal(rig.FileOf($"VideoCrossPromo_{panel.randomNumberofApps}.mp4"), panel.CrossPromoVideoPlayer!.url);
            Assert.True(panel.PromoVideoImage!.gameObject.activeSelf);
            if (seed == 0)
            {
                // The first run downloads and writes each address to the log.
                Assert.Equal([Video(0), Video(1), Video(2), Still(0)], rig.Lines(LogLevel.Info).Where(l => l.StartsWith("https:", StringComparison.Ordinal)));
            }
        }
        // Just the "Yes" entry has a still; "Both" at index 2 has a video only. Six runs still
        // leave five files, since the names depend on the index and not on the run.
        Assert.Equal(["ImageCrossPromo_0.png", "VideoCrossPromo_0.mp4", "VideoCrossPromo_1.mp4", "VideoCrossPromo_2.mp4", "VideoCrossPromotion.json"], rig.CacheFiles);
    }

    [Fact]
    public void The_full_screen_video_offers_skip_once_after_its_delay_and_ends_on_the_still_image_with_the_close_button()
    {
        rig.NextRun();
        Serve("Yes", "No");
        var panel = Panel();
        // The refresh fetches the stills after the videos, so once this still is on disk the video
        // it belongs to is there as well.
        Until(() => panel._currentDesc is not null && File.Exists(VideoCrossPromoUtils.GetImagePath(0)));

        rig.Run.Do(panel.PlayFullScreenPromoVideo);
        // "Yes" at index 0 is the one candidate, as "No" is kept off the full screen, so the
        // result does not hang on the seed. The field is the same one that holds the panel's own
        // draw.
        Assert.Equal(0, panel.randomNumberofApps);
        Assert.True(panel.isFullScreenPlaying);
        Until(() => panel.isSkipEnable);
        Assert.True(panel.FullScreenPromoSkipButton!.gameObject.activeSelf);
        // The wait ends on the first step that sees skip enabled, so the time may lie a little
        // past the 0.5 s delay, but not before it.
        Assert.InRange(panel.FullScreenPromoPlayer!.time, 0.5, 0.6);

        // Nobody presses skip here: the video runs out and the panel itself ends the full-screen
        // state.
        Until(() => !panel.isFullScreenPlaying);
        Assert.False(panel.FullScreenPromoSkipButton.gameObject.activeSelf);
        Assert.True(panel.FullScreenAdCloseButton!.gameObject.activeSelf);
        Assert.Same(panel.FullScreenTexture, panel.FullScreenVideoPromoImage!.sprite!.texture);

        // Invoking onClick goes through the handler the panel attached to the picture, so this
        // checks the wiring as well as the address, which ends in the entry's Id.
        rig.Run.Do(panel.FullScreenVideoPromoImage.GetComponent<Button>()!.onClick.Invoke);
        Assert.Equal(["https://store.ghostdrive.example/app/app.0"], ((RecordingApplicationHost)Display.Of(rig.Run.Engine).Host).OpenedAddresses);

        rig.Run.Do(panel.CloseFullScreenAd);
        Assert.False(panel.FullScreenVideoPromoImage.gameObject.activeSelf);
        Assert.False(panel.FullScreenAdCloseButton.gameObject.activeSelf);
    }

    [Fact]
    public void Skipping_shows_the_still_image_and_the_close_button_as_the_end_does_and_an_entry_without_a_still_shows_none()
    {
        rig.NextRun();
        // A lone "Both" entry qualifies for the panel and for the full screen, yet has no still in
        // the cache, which is why the sprite is null at the end.
        Serve("Both");
        var panel = Panel();
        // The panel playing shows that the video is cached, so the full screen has a file to play.
        Until(() => panel.CrossPromoVideoPlayer!.isPlaying);

        rig.Run.Do(panel.PlayFullScreenPromoVideo);
        Until(() => panel.isSkipEnable);
        rig.Run.Do(panel.StopFullScreenVideoPromo);

        Assert.False(panel.isFullScreenPlaying);
        Assert.False(panel.FullScreenPromoPlayer!.isPlaying);
        Assert.True(panel.FullScreenAdCloseButton!.gameObject.activeSelf);
        Assert.False(panel.FullScreenPromoSkipButton!.gameObject.activeSelf);
        Assert.Null(panel.FullScreenVideoPromoImage!.sprite);
    }

    [Fact]
    public void When_no_entry_qualifies_for_the_panel_nothing_plays_there()
    {
        rig.NextRun();
        Serve("Yes", "Yes");
        var panel = Panel();
        // There is no event for a video that does not start. The last still on disk marks the end
        // of the downloads, and the five steps after it give a wrong start time to show.
        Until(() => File.Exists(rig.FileOf("ImageCrossPromo_1.png")));
        rig.Run.Step(5);

        Assert.False(panel.CrossPromoVideoPlayer!.isPlaying);
        Assert.False(panel.PromoVideoImage!.gameObject.activeSelf);
    }

    [Fact]
    public void When_no_entry_qualifies_for_the_full_screen_nothing_plays_there()
    {
        rig.NextRun();
        Serve("No");
        var panel = Panel();
        // The same video already plays in the panel, so the full screen stays empty because of the
        // entry's "No" and not for want of a file.
        Until(() => panel.CrossPromoVideoPlayer!.isPlaying);

        rig.Run.Do(panel.PlayFullScreenPromoVideo);

        Assert.False(panel.isFullScreenPlaying);
        Assert.False(panel.FullScreenVideoPromoImage!.gameObject.activeSelf);
        Assert.Contains("VideoCrossPromotion: no video for the full screen", rig.Run.LogTexts);
    }

    [Fact]
    public void An_empty_address_switches_the_panels_hierarchy_off_and_touches_no_file()
    {
        rig.NextRun();
        var panel = Panel(url: "");
        // The panel is put under another object before the first step, so the check on the holder
        // shows that the top of the hierarchy is switched off and not just the panel's own object.
        var holder = rig.Run.Do(() =>
        {
            var top = new GameObject("Menu");
            panel.transform.SetParent(top.transform);
            return top;
        });

        rig.Run.Step(3);

        Assert.False(holder.activeSelf);
        Assert.Equal(["VideoCrossPromotion Disabled."], rig.Run.LogTexts);
        Assert.Empty(rig.CacheFiles);
        Assert.Empty(rig.Web.Asked);
    }

    [Fact]
    public void A_download_that_is_no_video_gives_one_line_when_played_and_the_panel_goes_on()
    {
        rig.NextRun();
        Serve("No");
        // Replaces the content set by Serve. The download itself succeeds, so the bad bytes reach
        // the cache and the trouble comes to light only when they are played.
        rig.Web.Serve(Video(0), "<html>gone</html>"u8.ToArray());
        var panel = Panel();

        // A video that cannot be opened also counts as finished, so this wait ends without a frame
        // having been shown.
        Until(() => panel.CrossPromoVideoPlayer!.isFinished);

        Assert.StartsWith("cannot play the video ", Assert.Single(rig.Lines(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Null(panel.CrossPromoVideoPlayer!.texture);
    }
}
