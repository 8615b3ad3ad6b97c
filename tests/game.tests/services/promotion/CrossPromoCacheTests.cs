/*
 * Drives the promotion panels through runs that share one data directory and checks which files
 * are cached, which addresses are asked and which lines are logged. NextRun comes before Serve and
 * Panel, because it replaces both the scripted web and the host; files that a run should find in
 * the cache can be written before it. A panel starts on the next frame, shows a pick from the
 * cache if there is one, then asks for the descriptor and takes it only if its version is higher.
 * Step(20) gives the scripted downloads frames to finish in.
 */
using GhostDrive.Platform;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services.Promotion;

/// <summary>The descriptor and icon cache across runs: the first download, the version rule, and every fault leaving the cache as it was.</summary>
public sealed class CrossPromoCacheTests : IDisposable
{
    readonly PromoRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_first_run_stores_the_descriptor_and_every_icon_and_shows_a_pick_without_asking_again()
    {
        rig.NextRun();
        rig.Serve(PromoRig.Descriptor(3, 2), icons: 2);
        var panel = rig.Panel<SelfCrossPromotionHandler>();

        rig.Run.Step(20);

        // CacheFiles is sorted by ordinal and leaves out names that start with "ghostdrive", so
        // only the promotion's own files are compared.
        Assert.Equal(["Kestrel_SelfCrossPromo.json", "SelfCrossPromo_0.png", "SelfCrossPromo_1.png"], rig.CacheFiles);
        Assert.Equal(PromoRig.Descriptor(3, 2), File.ReadAllText(rig.FileOf("Kestrel_SelfCrossPromo.json")));
        Assert.Equal(PromoRig.Icon, File.ReadAllBytes(rig.FileOf("SelfCrossPromo_1.png")));
        // Each address appears once: the picture is shown from the icon just stored, not from
        // another download.
        Assert.Equal([PromoRig.DescriptorUrl, PromoRig.IconUrl(0), PromoRig.IconUrl(1)], rig.Web.Asked);
        Assert.Equal(
            ["SelfCrossPromo: data path: " + rig.FileOf("Kestrel_SelfCrossPromo.json"), "SelfCrossPromo: Descriptor downloaded", "SelfCrossPromo: First time file load"],
            rig.Lines(LogLevel.Info));
        Assert.Equal($"app.{panel.randomNumberofApps}", panel.id);
        // The served icon is 2x2, so a width of 2 shows that the sprite was made from it.
        Assert.Equal(2, panel.PromoImage!.sprite!.texture.width);
        Assert.Equal(1, panel.PlayBtn!.onClick.listenerCount);
    }

    [Fact]
    public void A_later_run_shows_the_cache_at_once_and_asks_once_per_panel_class()
    {
        rig.NextRun();
        rig.Serve(PromoRig.Descriptor(3, 2), icons: 2);
        rig.Panel<SelfCrossPromotionHandler>();
        rig.Run.Step(20);

        rig.NextRun();
        rig.Serve(PromoRig.Descriptor(3, 2), icons: 2);
        var first = rig.Panel<SelfCrossPromotionHandler>();
        // A single frame is enough for the picture, because descriptor and icon are both in the
        // cache from the run before.
        rig.Run.Step();
        Assert.NotNull(first.PromoImage!.sprite);
        // Made only after the first panel has its picture, and in the same run, so it shows the
        // cache too but sends no request of its own.
        var second = rig.Panel<SelfCrossPromotionHandler>();
        rig.Run.Step(20);

        // Only the first panel to finish its refresh asked; same version, so nothing was written.
        Assert.Equal([PromoRig.DescriptorUrl], rig.Web.Asked);
        Assert.Contains("SelfCrossPromo: Downloaded version is not new.", rig.Lines(LogLevel.Info));
        Assert.NotNull(second.PromoImage!.sprite);
    }

    [Fact]
    public void A_newer_version_with_fewer_apps_removes_the_surplus_icons_and_downloads_the_rest_again()
    {
        rig.NextRun();
        rig.Serve(PromoRig.Descriptor(3, 5), icons: 5);
        rig.Panel<SelfCrossPromotionHandler>();
        rig.Run.Step(20);
        // Five icons and the descriptor.
        Assert.Equal(6, rig.CacheFiles.Count());

        rig.NextRun();
        rig.Serve(PromoRig.Descriptor(4, 3), icons: 3);
        var panel = rig.Panel<SelfCrossPromotionHandler>();
        rig.Run.Step(20);

        // Icons 3 and 4 belong to no application of the new descriptor and are deleted. Icons 0 to
        // 2 are fetched again although files of those names exist, since a new version may put
        // another application at the same index.
        Assert.Equal(["Kestrel_SelfCrossPromo.json", "SelfCrossPromo_0.png", "SelfCrossPromo_1.png", "SelfCrossPromo_2.png"], rig.CacheFiles);
        Assert.Equal(PromoRig.Descriptor(4, 3), File.ReadAllText(rig.FileOf("Kestrel_SelfCrossPromo.json")));
        Assert.Equal([PromoRig.DescriptorUrl, PromoRig.IconUrl(0), PromoRig.IconUrl(1), PromoRig.IconUrl(2)], rig.Web.Asked);
        Assert.Equal(4, panel._currentDesc!.Version);
        // One listener after the update, so one press opens one page.
        Assert.Equal(1, panel.PlayBtn!.onClick.listenerCount);
    }

    /// <summary>
    /// Equal, older, and no version on either side. In the last pair the download lists an
    /// application and the cache none, yet it is refused, because the version alone decides and
    /// neither text has one.
    /// </summary>
    public static TheoryData<string, string> Replacements => new()
    {
        // cached descriptor, downloaded descriptor
        { PromoRig.Descriptor(3, 1), PromoRig.Descriptor(3, 1) },
        { PromoRig.Descriptor(3, 1), PromoRig.Descriptor(2, 1) },
        { """{ "AppsList-Android": [] }""", """{ "AppsList-Android": [ { "Id": "x", "IconUrl": "https://promo.test/icon0.png" } ] }""" },
    };

    [Theory]
    [MemberData(nameof(Replacements))]
    public void A_download_that_is_not_newer_changes_nothing(string cached, string downloaded)
    {
        // Only the descriptor is cached, without icon files, so the icon is served as well for a
        // pick from the cached list.
        File.WriteAllText(rig.FileOf("Kestrel_SelfCrossPromo.json"), cached);
        rig.NextRun();
        rig.Serve(downloaded, icons: 1);
        rig.Panel<SelfCrossPromotionHandler>();

        rig.Run.Step(20);

        Assert.Equal(cached, File.ReadAllText(rig.FileOf("Kestrel_SelfCrossPromo.json")));
        Assert.Contains("SelfCrossPromo: Downloaded version is not new.", rig.Lines(LogLevel.Info));
    }

    /// <summary>
    /// In turn: no JSON, no application list, a version that is a word, a fractional version, an
    /// entry that is no object, an Id that is no text, and one application over the limit. The JSON
    /// texts carry version 4 where it can be read, above the cached 3, so the version rule is not
    /// what stops them. MaxApps sits in a generic type, and object is there just to name it.
    /// </summary>
    public static TheoryData<string, string[]> BadDescriptors => new()
    {
        { "<html>Service unavailable</html>", ["SelfCrossPromo: Json parse error", "SelfCrossPromo: Error parsing downloaded descriptor file"] },
        { """{ "Version": 4 }""", ["SelfCrossPromo: Json parse error", "SelfCrossPromo: Error parsing downloaded descriptor file"] },
        { """{ "Version": "four", "AppsList-Android": [] }""", ["SelfCrossPromo: Json parse error", "SelfCrossPromo: Error parsing downloaded descriptor file"] },
        { """{ "Version": 4.5, "AppsList-Android": [] }""", ["SelfCrossPromo: Json parse error", "SelfCrossPromo: Error parsing downloaded descriptor file"] },
        { """{ "Version": 4, "AppsList-Android": [ 7 ] }""", ["SelfCrossPromo: Json parse error", "SelfCrossPromo: Error parsing downloaded descriptor file"] },
        { """{ "Version": 4, "AppsList-Android": [ { "Id": 7 } ] }""", ["SelfCrossPromo: Json parse error", "SelfCrossPromo: Error parsing downloaded descriptor file"] },
        { PromoRig.Descriptor(4, PromoDescriptor<object>.MaxApps + 1), ["SelfCrossPromo: Json parse error", "SelfCrossPromo: Error parsing downloaded descriptor file"] },
    };

    [Theory]
    [MemberData(nameof(BadDescriptors))]
    public void A_downloaded_text_that_is_no_descriptor_leaves_the_cache_and_the_panel(string downloaded, string[] errors)
    {
        // Descriptor and icon are both cached, so the panel can show app.0 without any download,
        // and the web serves nothing but the bad text.
        File.WriteAllText(rig.FileOf("Kestrel_SelfCrossPromo.json"), PromoRig.Descriptor(3, 1));
        File.WriteAllBytes(rig.FileOf("SelfCrossPromo_0.png"), PromoRig.Icon);
        rig.NextRun();
        rig.Web.Serve(PromoRig.DescriptorUrl, downloaded);
        var panel = rig.Panel<SelfCrossPromotionHandler>();

        rig.Run.Step(20);

        // The whole list is compared: the parser logs its line first, then the refresh that called
        // it, and nothing may follow.
        Assert.Equal(errors, rig.Lines(LogLevel.Error));
        Assert.Equal(PromoRig.Descriptor(3, 1), File.ReadAllText(rig.FileOf("Kestrel_SelfCrossPromo.json")));
        Assert.Equal("app.0", panel.id);
        Assert.NotNull(panel.PromoImage!.sprite);
    }

    [Fact]
    public void A_version_written_as_text_counts_as_its_number()
    {
        File.WriteAllText(rig.FileOf("Kestrel_SelfCrossPromo.json"), PromoRig.Descriptor(3, 1));
        rig.NextRun();
        // Turns the number 3 into the text "4". It is read as 4, which is above the cached 3, so
        // the download is taken; a word such as "four" is refused instead.
        rig.Serve(PromoRig.Descriptor(3, 1).Replace("\"Version\": 3", "\"Version\": \"4\""), icons: 1);
        var panel = rig.Panel<SelfCrossPromotionHandler>();

        rig.Run.Step(20);

        Assert.Equal(4, panel._currentDesc!.Version);
    }

    [Fact]
    public void With_the_server_unreachable_nothing_is_written_and_every_new_panel_tries_again()
    {
        // Nothing is served in this run, and the scripted web answers an address without a script
        // with "Connection refused".
        rig.NextRun();
        rig.Panel<SelfCrossPromotionHandler>();
        rig.Run.Step(3);
        // The first panel's request has failed by now. A failure does not use up the one update
        // check of the run, so this panel asks again, unlike after a successful answer.
        rig.Panel<SelfCrossPromotionHandler>();
        rig.Run.Step(3);

        Assert.Empty(rig.CacheFiles);
        Assert.Equal([PromoRig.DescriptorUrl, PromoRig.DescriptorUrl], rig.Web.Asked);
        Assert.Equal(["SelfCrossPromo: WWW error: Connection refused", "SelfCrossPromo: WWW error: Connection refused"], rig.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_device_without_a_network_asks_nothing_and_says_so_once_with_its_lines_on()
    {
        rig.NextRun();
        // Replaces the reachable network that NextRun registered, and has to do so before the
        // panel starts. The descriptor is still served, so an empty Asked list comes from the
        // network check and not from a missing script.
        rig.Run.Engine.SetService<INetworkReachability>(FixedNetworkReachability.Offline);
        rig.Serve(PromoRig.Descriptor(1, 1), icons: 1);
        rig.Panel<SelfCrossPromotionHandler>();

        rig.Run.Step(20);

        Assert.Empty(rig.Web.Asked);
        Assert.Empty(rig.CacheFiles);
        Assert.Empty(rig.Lines(LogLevel.Error));
        Assert.Contains("SelfCrossPromo: no network; nothing is downloaded", rig.Lines(LogLevel.Info));
    }

    [Fact]
    public void A_cached_descriptor_that_no_longer_parses_leaves_the_panel_and_asks_nothing_in_that_run()
    {
        // Cut off after the version, so the text is not valid JSON. The served version 4 would be
        // newer, but the refresh ends at the parse error, before the update check, and the file
        // stays as it is.
        File.WriteAllText(rig.FileOf("Kestrel_SelfCrossPromo.json"), "{ \"Version\": 3, ");
        rig.NextRun();
        rig.Serve(PromoRig.Descriptor(4, 1), icons: 1);
        var panel = rig.Panel<SelfCrossPromotionHandler>();

        rig.Run.Step(20);

        Assert.Equal(["SelfCrossPromo: Json parse error", "SelfCrossPromo: desciptor is NULL"], rig.Lines(LogLevel.Error));
        Assert.Empty(rig.Web.Asked);
        Assert.Null(panel.PromoImage!.sprite);
    }

    [Fact]
    public void An_icon_that_fails_leaves_the_others_and_a_pick_of_it_leaves_picture_button_and_update_check()
    {
        // With one application in the descriptor the pick is bound to be icon 0, whatever the
        // random gives.
        rig.NextRun();
        rig.Web.Serve(PromoRig.DescriptorUrl, PromoRig.Descriptor(3, 1));
        rig.Web.Fail(PromoRig.IconUrl(0), 404, "the server answered 404 Not Found");
        var panel = rig.Panel<SelfCrossPromotionHandler>();
        rig.Run.Step(20);
        Assert.Equal(["SelfCrossPromo: WWW error: the server answered 404 Not Found", "SelfCrossPromo: Failded to load image"], rig.Lines(LogLevel.Error));

        rig.NextRun();
        // Zero icons, so that the next line alone decides what the icon's address returns: a
        // successful download whose bytes are no picture.
        rig.Serve(PromoRig.Descriptor(3, 1), icons: 0);
        rig.Web.Serve(PromoRig.IconUrl(0), "not an image"u8.ToArray());
        panel = rig.Panel<SelfCrossPromotionHandler>();
        rig.Run.Step(20);

        // The icon is fetched again, is no picture, and the refresh ends before the button and the update check.
        Assert.Equal([PromoRig.IconUrl(0)], rig.Web.Asked);
        Assert.Equal(0, panel.PlayBtn!.onClick.listenerCount);
        Assert.Contains(rig.Lines(LogLevel.Error), line => line.StartsWith("SelfCrossPromo: cannot show", StringComparison.Ordinal));
    }

    [Fact]
    public void The_two_panel_classes_keep_their_own_files_and_their_own_update_check()
    {
        rig.NextRun();
        rig.Serve(PromoRig.Descriptor(1, 1), icons: 1);
        rig.Panel<SelfCrossPromotionHandler>();
        rig.Panel<FullscreenCrossPromotionHandler>();
        rig.Run.Step(20);

        // The classes differ in descriptor name and in icon name, so neither overwrites the other
        // although both load the same address.
        Assert.Equal(["FullscreenCrossPromo.json", "FullscreenCrossPromotion0.png", "Kestrel_SelfCrossPromo.json", "SelfCrossPromo_0.png"], rig.CacheFiles);

        rig.NextRun();
        rig.Serve(PromoRig.Descriptor(1, 1), icons: 1);
        rig.Panel<SelfCrossPromotionHandler>();
        rig.Panel<FullscreenCrossPromotionHandler>();
        rig.Run.Step(20);
        // Two requests to the same address, one for each class: the check done by one class does
        // not count for the other.
        Assert.Equal([PromoRig.DescriptorUrl, PromoRig.DescriptorUrl], rig.Web.Asked);
    }
}
