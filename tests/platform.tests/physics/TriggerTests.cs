/*
 * Drives bodies through trigger volumes and compares the journals on both sides of the contact.
 * Scenes are built in one host.Do, then stepped at 0.02 s, and the recorded calls are read at the
 * end. Besides the plain enter, stay and exit order, it covers a script that throws, a volume that
 * overlaps only static ground and a volume that is switched off.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class TriggerTests
{
    /// <summary>
    /// Speed is asked again before every step, so a run can react to where the body is. Enters and
    /// Exits are the exact numbers of calls expected by the end.
    /// </summary>
    public sealed record Run(string Name, Func<float, float, float> Speed, int Enters, int Exits, bool EndsInside)
    {
        public override string ToString() => Name;
    }

    /// <summary>Speed along x for the body's position and the time since the start.</summary>
    public static TheoryData<Run> Runs => new()
    {
        new Run("passing fast", (x, t) => 30f, 1, 1, false),
        new Run("stopping inside", (x, t) => x < 0f ? 4f : 0f, 1, 0, true),
        new Run("reversing out", (x, t) => t < 1.5f ? (x < 0f ? 4f : 0f) : -4f, 1, 1, false),
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_body_moving_through_a_volume_enters_stays_and_exits_once_each_way(Run run)
    {
        using var host = new HeadlessHost().WithPhysicsFrames();
        var (volume, body, bodyJournal, bumperJournal) = host.Do(() =>
        {
            PhysicsFixture.Ground();
            // Spans x from -1 to 1 and rests on the ground at height 0, so it also touches static
            // geometry.
            var volume = PhysicsFixture.Box<TriggerJournal>("volume", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
            // The body's collider sits on a child: both the child and the body's object hear of the volume.
            var body = PhysicsFixture.Body("car", new Vector3(-6, 1, 0), gravity: false, withCollider: false);
            var bumper = new GameObject("bumper");
            bumper.transform.SetParent(body.transform, worldPositionStays: false);
            bumper.AddComponent<BoxCollider>();
            return (volume, body, body.gameObject.AddComponent<TriggerJournal>(), bumper.AddComponent<TriggerJournal>());
        });
        for (var step = 0; step < 200; step++)
        {
            // Setting the speed before each step keeps the run on its plan. At 4 m/s the body gets
            // from -6 to 0 in 1.5 s, about 75 steps, which is when the reversing run turns back.
            host.Do(() => body.velocity = new Vector3(run.Speed(body.position.X, step * 0.02f), 0, 0));
            host.Step();
        }

        Assert.Equal(run.Enters, volume.Count("Enter"));
        Assert.Equal(run.Exits, volume.Count("Exit"));
        // Stopping inside leaves some 125 of the 200 steps at rest in the volume, so 100 stays is
        // a cautious lower bound.
        Assert.True(volume.Count("Stay") >= (run.EndsInside ? 100 : 1));
        // The volume is told of the child that carries the collider, not of the body's object, and
        // it never reports the ground.
        Assert.All(volume.Calls, c => Assert.EndsWith("(bumper)", c));
        // With the names stripped only the phases remain, and both sides must have heard the same
        // ones in the same order.
        Assert.Equal(volume.Calls.Select(c => c.Replace("volume.", "").Replace("(bumper)", "")), bumperJournal.Calls.Select(c => c.Replace("bumper.", "").Replace("(volume)", "")));
        Assert.Equal(bumperJournal.Calls.Count, bodyJournal.Calls.Count);
        if (run.EndsInside)
        {
            // A Stay as the last call means that no Exit followed it.
            Assert.StartsWith("volume.Stay", volume.Calls[^1]);
        }
    }

    sealed class Faulty : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken pickup");
    }

    [Fact]
    public void A_throwing_trigger_script_is_logged_and_the_others_still_hear_of_the_volume()
    {
        using var host = new HeadlessHost().WithPhysicsFrames();
        // The script fault is expected here, so it must not fail the test by itself.
        host.FailOnScriptFault = false;
        var (journal, body) = host.Do(() =>
        {
            PhysicsFixture.Ground();
            var volume = PhysicsFixture.Box<Faulty>("pickup", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
            // The journal shares the object with the throwing script, so it hears the entry only
            // if the exception stops at the script that threw it.
            var journal = volume.gameObject.AddComponent<TriggerJournal>();
            var body = PhysicsFixture.Body("car", new Vector3(-3, 1, 0), gravity: false);
            body.velocity = new Vector3(10, 0, 0);
            return (journal, body);
        });
        host.Step(30);
        Assert.Equal(1, journal.Count("Enter"));
        Assert.Equal(1, journal.Count("Exit"));
        Assert.Contains(host.LogLines, l => l.Text.Contains("broken pickup"));
        // At 10 m/s from -3, 30 steps take the body to about 3, past the volume's end at 1; the
        // fault must not have held it up.
        host.Do(() => Assert.True(body.position.X > 2f));
    }

    [Fact]
    public void Volumes_on_static_geometry_and_switched_off_volumes_stay_silent()
    {
        using var host = new HeadlessHost().WithPhysicsFrames();
        var (resting, switchedOff) = host.Do(() =>
        {
            PhysicsFixture.Ground();
            // Spans heights -2 to 2, so it cuts through the ground, but starts at x 8, out of the
            // car's way.
            var resting = PhysicsFixture.Box<TriggerJournal>("resting", new Vector3(10, 0, 0), new Vector3(4, 4, 4), trigger: true);
            var switchedOff = PhysicsFixture.Box<TriggerJournal>("off", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
            switchedOff.GetComponent<BoxCollider>()!.enabled = false;
            var body = PhysicsFixture.Body("car", new Vector3(-3, 1, 0), gravity: false);
            body.velocity = new Vector3(10, 0, 0);
            return (resting, switchedOff);
        });
        // In 20 steps the car covers 4 m, from -3 to 1, which takes it into the switched-off
        // volume but nowhere near the resting one.
        host.Step(20);
        Assert.Empty(resting.Calls);
        Assert.Empty(switchedOff.Calls);
    }
}
