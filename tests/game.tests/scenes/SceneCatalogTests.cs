/*
 * Loads each listed scene in turn in one host, so later loads also replace a running scene, and
 * checks that the named scene becomes active.
 */
using GhostDrive.Platform;
using GhostDrive.Scenes;

namespace GhostDrive.Tests;

public class SceneCatalogTests
{
    [Fact]
    public void Every_scene_of_the_game_is_registered_and_loads()
    {
        using var host = new HeadlessHost(GhostDriveGame.Install);
        Assert.Equal(7, SceneNames.All.Count);
        foreach (var sceneName in SceneNames.All)
        {
            host.Load(sceneName);
            host.Step();
            Assert.Equal(sceneName, host.ActiveScene.name);
        }
    }
}
