/*
 * Opens a menu, lets it settle and then requires that 300 further steps allocate no bytes.
 */
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Tests.Garage;

public class MenuAllocationTests
{
    /// <summary>Past the first visit's hints and the start-up's one-off work (the notification batch ends by 12 s).</summary>
    const double SettleSeconds = 15;

    [Theory]
    [InlineData(SceneNames.LevelSelection)]
    [InlineData(SceneNames.Garage)]
    [InlineData(SceneNames.MainMenu)]
    public void A_settled_menu_frame_allocates_nothing(string scene)
        => Assert.Equal(0, ThreadAllocation.OfScenario(() => SettledFrames(scene)).Bytes);

    static ThreadAllocation SettledFrames(string scene)
    {
        // The notice is accepted and both hint clicks are stored, so neither is active while
        // measuring.
        using var menu = new MenuHost(scene, MenuHost.PrivacyAccepted, (Keys.UnlockedLevel, 6), (Keys.LevelBtnClick, 1), (Keys.PlayBtnClick, 1));
        menu.Host.RunFor(SettleSeconds);
        // Only the steps are inside the measured call; opening and settling the menu happen before
        // it.
        return ThreadAllocation.Of(() => menu.Host.Step(300));
    }
}
