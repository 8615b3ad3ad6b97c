/*
 * Builds a level inside a scene and compares the result with the content it came from: the
 * environment from its template, then the tagged objects through LevelBuilder.CreateObjects. That
 * call also fills the table entry's groups and points, which is why the entry is read again after
 * host.Load. The expected counts, positions and sizes come from the layout and the table, so a
 * redesigned level seldom touches this test, apart from the few facts tied to levels 4 and 30.
 */
using GhostDrive.Building;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Track;

namespace GhostDrive.Tests.Building;

public class LevelBuilderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(30)]
    public void A_level_creates_its_environment_and_its_tagged_objects_under_the_table_groups(int level)
    {
        var content = LevelContent.Load();
        // Level numbers start at 1 and the table at 0, so level 30 is entry 29.
        var entry = content.CreateTable()[level - 1];
        GameObject? environment = null, objects = null;
        using var host = new HeadlessHost(engine =>
        {
            LevelContent.Install(engine);
            engine.Scenes.Register("Level", steps => steps.Add("level", () =>
            {
                environment = Templates.Instantiate(entry.LevelEnv);
                objects = LevelBuilder.CreateObjects(content.Layout(level - 1), entry);
            }));
        });
        host.Load("Level");
        using var scope = host.Enter();

        // Compared by reference: an equal copy of the layout, built anew, would fail.
        Assert.Same(content.Layout(level - 1), environment!.GetComponent<LevelEnvironment>()!.layout);
        var drawn = content.Meshes(level - 1).visible.Select(b => b.mesh).ToList();
        // Equal on sequences also checks order, so the renderers must follow the order of the
        // visible meshes.
        Assert.Equal(drawn, environment.GetComponentsInChildren<MeshRenderer>().Select(r => r.mesh));
        Assert.Same(content.Meshes(level - 1).collision, environment.transform.Find("RoadCollision")!.GetComponent<MeshCollider>()!.sharedMesh);
        Assert.NotNull(environment.GetComponent<Sky>());
        Assert.NotNull(environment.transform.Find("Sun")!.GetComponent<Light>());
        Assert.Equal("StartPoints", entry.StartPoint!.parent!.gameObject.name);
        Assert.False(entry.StartPoint.parent.gameObject.activeSelf);
        Assert.Equal(content.Layout(level - 1).Of(PlacementKind.Start).Single().position, entry.StartPoint.position);
        Assert.Equal(entry.NoOfCoins, entry.Coins!.childCount);
        Assert.All(new[] { entry.Coins, entry.Nos, entry.CheckPoints, entry.GhostCheckPoints, entry.GamOverTrigger },
            group => Assert.Same(objects!.transform, group!.parent));
        Assert.Equal(["Coins", "Nos", "CheckPoints", "GhostCheckPoints", "GamOverTrigger"],
            new[] { entry.Coins, entry.Nos, entry.CheckPoints, entry.GhostCheckPoints, entry.GamOverTrigger }.Select(g => g!.gameObject.name));
        Assert.NotNull(entry.EndPoint);
        // Of the three levels tried, only 30 has a clock; the others must leave the field null.
        Assert.Equal(level == 30, entry.Clock is not null);

        Assert.Equal(entry.NoOfCoins, GameObject.FindGameObjectsWithTag("Coin").Length);
        Assert.Equal(content.levels[level - 1].track.checkpoints, GameObject.FindGameObjectsWithTag("CheckPoint").Length);
        Assert.Single(GameObject.FindGameObjectsWithTag("Finish"));
        Assert.NotEmpty(GameObject.FindGameObjectsWithTag("GameOver"));
        Assert.All(GameObject.FindGameObjectsWithTag("Coin"), coin => Assert.NotNull(coin.GetComponent<MeshRenderer>()!.mesh));
        var boxes = content.Layout(level - 1).Of(PlacementKind.BreakableBox).Count();
        // An implication: levels 1 and 30 pass whatever they hold, while level 4 needs a box, so
        // that the count below compares more than zero with zero at least once.
        Assert.True(level != 4 || boxes > 0, "level 4 carries boxes");
        Assert.Equal(boxes, EngineObject.FindObjectsOfType<GhostDrive.Run.SpawnObject>().Count(box => box.BrokenTemplate == BrokenBoxTemplate.Name));
        // A tag that no object carries adds nothing to the sequence, so a level without, say, a
        // Booster still passes.
        foreach (var tagged in new[] { "Coin", "Time", "CheckPoint", "Respawn", "GameOver", "NOS", "Booster", "Finish" }.SelectMany(GameObject.FindGameObjectsWithTag))
        {
            var placement = tagged.GetComponent<LevelPlacement>()!.placement!;
            Assert.Equal(tagged.tag, placement.tag);
            var volume = tagged.GetComponent<BoxCollider>()!;
            Assert.True(volume.isTrigger);
            Assert.Equal(placement.size, volume.size);
        }
    }
}
