/*
 * Plays one level on an Android fixture with ad networks, pauses it and restarts it from the pause
 * panel. Two ads come up on the way, one for pausing and one for restarting, and both use the same
 * overlay object. The first has to be closed before the Restart button is clicked.
 */
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Services.Networks;

namespace GhostDrive.Tests.Services;

/// <summary>The phone platforms' ads on the running level's transitions, as a player meets them.</summary>
public class AdsOverTheLevelTests
{
    [Fact]
    public void Restarting_from_the_pause_panel_shows_the_ready_network_and_closing_it_leaves_the_loading_display()
    {
        using var game = new ServicesFixture(RuntimePlatform.Android, services: ServicesFixture.Networks(1f, 0.5f, 1), online: true);
        var host = game.Host;
        host.Do(() =>
        {
            Prefs.SetInt(Keys.Level, 1);
            Prefs.SetInt(Keys.GameTutorial, 1);
        });
        host.Load(SceneNames.GamePlay);
        // The level is ready for the pause button only once its controls are active, so the test
        // waits for them.
        Assert.True(host.RunUntil(() => GameManager.instance!.AllControls!.activeSelf, 20));
        host.RunFor(1);
        host.Click(Named(host, "PauseButton"));
        // Pausing has its own placement: its ad comes up over the pause panel first.
        var overlay = host.Do(ClassInstance.Of<AdOverlay>)!;
        Assert.True(overlay.isShowing);
        // The ad is left up for six seconds before its close button is clicked, here and again
        // below.
        host.RunFor(6);
        host.Click(overlay.CloseButton);
        host.RunFor(1);
        host.Click(Named(host, "Restart"));
        Assert.True(overlay.isShowing);
        Assert.StartsWith("Second network", overlay.text, StringComparison.Ordinal);
        host.RunFor(6);
        host.Click(overlay.CloseButton);
        host.Step();

        Assert.False(overlay.isShowing);
        var loading = host.Do(() => LoadingManager.instance)!;
        // A single step after closing is enough for the loading display and its continue button to
        // be showing.
        Assert.True(host.Do(() => loading.gameObject.activeInHierarchy && loading.LoadButton!.gameObject.activeInHierarchy));
    }

    static Button Named(HeadlessHost host, string name)
        => host.Do(() => EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == name))
            ?? throw new InvalidOperationException($"no button '{name}' on screen");
}
