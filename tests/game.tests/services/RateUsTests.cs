using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services;

public class RateUsTests
{
    /// <summary>A rate dialog with its window, its two buttons and the hint, all hidden as a scene holds them.</summary>
    static RateUs Dialog()
    {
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

    static string Shown(RateUs d)
        => string.Join(" ", new[] { d.MainPanel!, d.ThanksButton!, d.SubmitButton!, d.RateHand! }.Where(p => p.activeSelf).Select(p => p.name));

    [Fact]
    public void On_a_fresh_install_the_dialog_offers_thanks_under_the_hint_and_can_open_again_after_thanks()
    {
        using var host = new HeadlessHost();
        var dialog = host.Do(Dialog);
        host.Step();
        Assert.Equal("RateHand", Shown(dialog));

        host.Do(dialog.OpenRateUs);
        Assert.Equal("MainPanel ThanksButton RateHand", Shown(dialog));

        host.Do(dialog.Thanks);
        Assert.Equal("ThanksButton RateHand", Shown(dialog));
        host.Do(dialog.OpenRateUs);
        Assert.True(dialog.MainPanel!.activeSelf);
        Assert.Equal(0, host.Do(() => Prefs.GetInt(Keys.RateUs)));
    }

    [Fact]
    public void Once_the_hint_is_used_the_dialog_offers_the_store_page()
    {
        using var host = new HeadlessHost();
        var dialog = host.Do(Dialog);
        host.Step();

        host.Do(dialog.RateHandSubmit);
        host.Do(dialog.OpenRateUs);

        Assert.Equal("MainPanel SubmitButton", Shown(dialog));
        Assert.Equal(1, host.Do(() => Prefs.GetInt(Keys.RateHand)));
    }

    [Fact]
    public void After_the_player_went_to_the_store_page_the_dialog_never_opens()
    {
        using var host = new HeadlessHost();
        host.Do(() => Prefs.SetInt(Keys.RateUs, 1));
        var dialog = host.Do(Dialog);
        host.Step();

        host.Do(dialog.OpenRateUs);

        Assert.False(dialog.MainPanel!.activeSelf);
    }
}
