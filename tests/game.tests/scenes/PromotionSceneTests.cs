/*
 * Loads the promotion scene in a headless host with scripted web requests, checks that the panel
 * handlers exist, then opens and closes the full-screen window through its own buttons. Scene
 * objects are looked up inside host.Do, while clicks and time steps are driven from the test
 * itself.
 */
using GhostDrive.Platform;
using GhostDrive.Scenes.Promotion;
using GhostDrive.Services;

namespace GhostDrive.Tests.Scenes;

/// <summary>The showroom of the cross-promotion panels: every panel is there and the full-screen views open by their buttons.</summary>
public sealed class PromotionSceneTests
{
    [Fact]
    public void The_showroom_holds_the_three_panels_and_its_button_opens_the_full_screen_window()
    {
        using var host = new HeadlessHost(GhostDriveGame.Install);
        // The scripted service is set before the scene loads, so requests made while the scene
        // starts already go to it.
        host.Engine.SetService<IWebRequests>(new ScriptedWebRequests());
        host.Load(PromotionScene.Name);
        host.Step(3);

        var (inMenu, fullScreen, video) = host.Do(() => (
            EngineObject.FindObjectOfType<SelfCrossPromotionHandler>(),
            EngineObject.FindObjectOfType<FullscreenCrossPromotionHandler>(),
            EngineObject.FindObjectOfType<VideoCrossPromotionHandler>()));
        Assert.NotNull(inMenu);
        Assert.NotNull(video);
        Assert.False(fullScreen!.PromoWindow!.activeSelf);

        var open = host.Do(() => EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "Full-screen promotion"));
        host.Click(open);
        host.Step();
        Assert.True(fullScreen.PromoWindow.activeSelf);

        host.Click(host.Do(() => fullScreen.PromoWindow.GetComponentsInChildren<Button>().Single(b => b.name == "Close")));
        // Opening is checked after one step, but closing gets a full second of run time first.
        host.RunFor(1);
        Assert.False(fullScreen.PromoWindow.activeSelf);
    }
}
