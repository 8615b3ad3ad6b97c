/*
 * Checks that the sound and control defaults are in the store once the first scene has run a
 * frame, whichever scene that is, and that a store already marked with FirstRunSet keeps its own
 * values. The mark alone decides, not the presence of the single settings.
 */
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Tests;

/// <summary>A fresh store's sound and control settings, whatever scene the game starts in.</summary>
public class FirstRunSettingsTests
{
    [Theory]
    [InlineData(SceneNames.Splash)]
    [InlineData(SceneNames.Garage)]
    [InlineData(SceneNames.GamePlay)]
    public void A_fresh_store_has_the_first_run_settings_before_the_first_scene_plays(string firstScene)
    {
        using var host = new HeadlessHost(GhostDriveGame.Install);
        // The level number is the one thing stored beforehand, so the settings read below come
        // from the game.
        host.Do(() => Prefs.SetInt(Keys.Level, 1));
        host.Load(firstScene);
        host.Step();

        host.Do(() =>
        {
            Assert.Equal((1f, 0.5f), (Prefs.GetFloat(Keys.ClickChange), Prefs.GetFloat(Keys.MusicChange)));
            Assert.Equal((1, 0, 1), (Prefs.GetInt(Keys.Controls), Prefs.GetInt(Keys.ControlDirection), Prefs.GetInt(Keys.FirstRunSet)));
            // Splash and Garage are expected to pass without a level manager; where there is one,
            // its audio sources must already carry the stored volumes.
            if (GameManager.instance is { } level)
            {
                Assert.Equal((1f, 0.5f), (level.ClickSound!.volume, level.GameMusic!.volume));
            }
        });
    }

    [Fact]
    public void Settings_a_player_has_chosen_are_kept()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(Keys.FirstRunSet, 1);
        store.SetFloat(Keys.MusicChange, 0f);
        store.SetInt(Keys.Controls, 3);
        using var host = new HeadlessHost(GhostDriveGame.Install, store);

        // ClickChange was never stored and reads 0 rather than the default 1, which shows that the
        // mark holds back the defaults as a whole. Music at 0 is a choice too, not a missing
        // value.
        Assert.Equal((0f, 3, 0f), host.Do(() => (Prefs.GetFloat(Keys.MusicChange), Prefs.GetInt(Keys.Controls), Prefs.GetFloat(Keys.ClickChange))));
    }
}
