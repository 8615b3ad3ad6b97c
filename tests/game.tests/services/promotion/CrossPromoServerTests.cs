/*
 * Puts the in-menu panel on real HTTP requests to a local server that can answer with a chosen
 * fault, and checks the logged line, the cached files and the picture. A test sets up the server's
 * answers, starts a run with realWeb: true so that the scripted web is not registered, and makes a
 * panel for the served address. Downloads end in the background at no fixed frame, so the tests
 * wait with RunUntil for a picture or an error line before they check.
 */
using GhostDrive.Platform;
using GhostDrive.Services;
using GhostDrive.Tests.Web;

namespace GhostDrive.Tests.Services.Promotion;

/// <summary>The in-menu panel against a real server on the loopback address, and what each of its faults leaves behind.</summary>
public sealed class CrossPromoServerTests : IDisposable
{
    readonly PromoRig rig = new();
    readonly LoopbackServer server = LoopbackServer.Start();

    public void Dispose()
    {
        server.Dispose();
        rig.Dispose();
    }

    /// <summary>
    /// Built per test, because the icon's address depends on the server that was started. Versions
    /// differ in their number alone.
    /// </summary>
    string Descriptor(int version) => $$"""{ "Version": {{version}}, "AppsList-Android": [ { "AppTitle": "Racer", "IconUrl": "{{server.Url("/icon.png")}}", "Id": "com.maker.racer" } ] }""";

    /// <summary>
    /// Leaves what an earlier run with version 3 would have left, picture included, and has to be
    /// called before the panel starts.
    /// </summary>
    void CacheVersion3()
    {
        File.WriteAllText(rig.FileOf("Kestrel_SelfCrossPromo.json"), Descriptor(3));
        File.WriteAllBytes(rig.FileOf("SelfCrossPromo_0.png"), PromoRig.Icon);
    }

    [Fact]
    public void A_served_descriptor_and_icon_fill_the_panel()
    {
        server.Serve("/icon.png", PromoRig.Icon, "image/png");
        var address = server.Serve("/menu.json", Fault.None, Descriptor(1));
        rig.NextRun(realWeb: true);
        var panel = rig.Panel<SelfCrossPromotionHandler>(descriptorUrl: address);

        rig.RunUntil(() => panel.PromoImage!.sprite is not null);

        Assert.Equal("com.maker.racer", panel.id);
        Assert.Equal(PromoRig.Icon, File.ReadAllBytes(rig.FileOf("SelfCrossPromo_0.png")));
    }

    /// <summary>
    /// Each text is the start of the expected line. For a connection cut off midway only the common
    /// prefix is given, so the rest of that message is left open.
    /// </summary>
    public static TheoryData<Fault, string> DescriptorFaults => new()
    {
        { Fault.NotFound, "SelfCrossPromo: WWW error: the server answered 404 Not Found" },
        { Fault.ServerError, "SelfCrossPromo: WWW error: the server answered 500 Internal Server Error" },
        { Fault.CutOff, "SelfCrossPromo: WWW error: " },
        { Fault.Huge, $"SelfCrossPromo: WWW error: the body of {LoopbackServer.HugeBytes} bytes is larger than the {WebLimits.Document.MaxBytes} bytes allowed" },
        { Fault.NotJson, "SelfCrossPromo: Error parsing downloaded descriptor file" },
    };

    [Theory]
    [MemberData(nameof(DescriptorFaults))]
    public void A_descriptor_fault_gives_its_line_and_leaves_the_cache_and_the_picture(Fault fault, string line)
    {
        CacheVersion3();
        // Version 4 is above the cached 3, so it would be taken if it arrived whole; only the
        // fault can keep version 3 in place.
        var address = server.Serve("/menu.json", fault, Descriptor(4));
        rig.NextRun(realWeb: true);
        var panel = rig.Panel<SelfCrossPromotionHandler>(descriptorUrl: address);

        rig.RunUntil(() => rig.Lines(LogLevel.Error).Any());
        // A fault may log more than one line. A text that is no JSON gives the parser's line first
        // and the expected one after it, so a few more frames run and the last line is compared.
        rig.Run.Step(10);

        Assert.StartsWith(line, rig.Lines(LogLevel.Error).Last(), StringComparison.Ordinal);
        Assert.Equal(Descriptor(3), File.ReadAllText(rig.FileOf("Kestrel_SelfCrossPromo.json")));
        Assert.Equal(PromoRig.Icon, File.ReadAllBytes(rig.FileOf("SelfCrossPromo_0.png")));
        Assert.NotNull(panel.PromoImage!.sprite);
        // The picture came from the cached file, and a refused descriptor starts no icon download.
        Assert.Equal(0, server.Hits("/icon.png"));
    }

    [Fact]
    public void The_first_run_with_the_server_unreachable_writes_nothing()
    {
        rig.NextRun(realWeb: true);
        rig.Panel<SelfCrossPromotionHandler>(descriptorUrl: LoopbackServer.UnreachableAddress("/menu.json"));

        rig.RunUntil(() => rig.Lines(LogLevel.Error).Any());

        Assert.StartsWith("SelfCrossPromo: WWW error: ", Assert.Single(rig.Lines(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Empty(rig.CacheFiles);
    }

    public static TheoryData<string, byte[]> BadIcons()
    {
        // Cloned because PromoRig.Icon is shared by the tests and is compared with cached files
        // elsewhere.
        var wide = (byte[])PromoRig.Icon.Clone();
        (wide[16], wide[17], wide[18], wide[19]) = (0x00, 0x01, 0x86, 0xA0); // 100,000 pixels wide, says the header
        // A PNG holds its width in bytes 16 to 19, highest byte first: 0x000186A0 is 100,000. The
        // height stays 2, which gives the 100000x2 in the message.
        return new()
        {
            { "not a readable PNG or JPEG image", "<html>not an image</html>"u8.ToArray() },
            { "100000x2 is outside the largest image shown here", wide },
        };
    }

    [Theory]
    [MemberData(nameof(BadIcons))]
    public void An_icon_that_is_no_picture_the_panel_shows_is_stored_but_never_shown(string reason, byte[] icon)
    {
        // Both are sent as image/png with a good status, so the download succeeds and it is the
        // bytes that are refused.
        server.Serve("/icon.png", icon, "image/png");
        var address = server.Serve("/menu.json", Fault.None, Descriptor(1));
        rig.NextRun(realWeb: true);
        var panel = rig.Panel<SelfCrossPromotionHandler>(descriptorUrl: address);

        rig.RunUntil(() => rig.Lines(LogLevel.Error).Any());

        Assert.Contains(reason, Assert.Single(rig.Lines(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Null(panel.PromoImage!.sprite);
        // The refresh ends at the refused icon, before the button gets its action.
        Assert.Equal(0, panel.PlayBtn!.onClick.listenerCount);
    }
}
