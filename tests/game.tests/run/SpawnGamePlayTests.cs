/*
 * Checks both outcomes of a spawner: a known template brings the fireworks to the finish, an
 * unknown one leaves a single log line. The first test counts live particles before and after the
 * run crosses the line, and the second builds its own spawner in an open level.
 */
using GhostDrive.Platform;
using GhostDrive.Run;

namespace GhostDrive.Tests.Run;

/// <summary>The level brings in its finish-line fireworks through a spawner, and they go off when the run crosses the line.</summary>
public sealed class SpawnGamePlayTests : IDisposable
{
    readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_fireworks_stand_at_the_finish_and_go_off_when_the_run_crosses_it()
    {
        run.Open(1);
        run.HandOver();
        var (fireworks, finish) = run.host.Do(() => (EngineObject.FindObjectOfType<FinishFireworks>()!, GameObject.FindWithTag(Tags.Finish)!));
        Assert.Equal(finish.transform.position, fireworks.transform.position);
        // Adds up the live particles of the launchers at the moment of the call, so it serves for
        // both counts.
        int Sparks() => run.host.Do(() => fireworks.launchers.Sum(l => l.particleCount));
        Assert.Equal(0, Sparks());
        run.Drop(Tags.Finish);
        run.host.RunFor(1);
        Assert.True(Sparks() > 50, "no fireworks after the finish line");
    }

    [Fact]
    public void A_spawner_of_an_unknown_template_says_so_in_one_line_and_the_level_runs_on()
    {
        run.Open(1);
        run.host.Do(() =>
        {
            var spawner = new GameObject("Spawner");
            // The object is inactive while the component is added, so that the template name is
            // set before the spawner wakes; activating it then triggers the lookup.
            spawner.SetActive(false);
            spawner.AddComponent<SpawnGamePlay>().GamePlayTemplate = "Nothing";
            spawner.SetActive(true);
        });
        run.host.Step();
        Assert.Single(run.host.LogTexts, t => t.Contains("\"Nothing\"", StringComparison.Ordinal));
        Assert.True(run.Logged("Spawner: there is no object template named \"Nothing\" to bring into the level"));
    }
}
