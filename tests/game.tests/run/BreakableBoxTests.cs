/*
 * Checks when a box with a SpawnObject gives way, and how the pieces made from BrokenBoxTemplate
 * move and disappear. The tests share a RunFixture, open level 1 and run the intro to its end
 * before placing anything, because positions are taken from where the car then stands. One test
 * drives the car into a box, one creates the pieces directly, and one gives a box two reasons to
 * stay whole.
 */
using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Platform;
using GhostDrive.Run;

namespace GhostDrive.Tests.Run;

/// <summary>Breakable boxes: smashed by the player's car at speed, into pieces that fly apart and are cleared.</summary>
public sealed class BreakableBoxTests : IDisposable
{
    readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The limit itself counts as breaking: 6.9 is too slow and 7 is enough.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(6.9f, false)]
    [InlineData(7f, true)]
    [InlineData(120f, true)]
    public void A_box_breaks_from_a_speed_of_seven(float speed, bool breaks) => Assert.Equal(breaks, SpawnObject.BreaksAt(speed));

    /// <summary>
    /// Builds a trigger volume 1.4 m on a side, turned like the car. Being a trigger, it reports
    /// the car without stopping it.
    /// </summary>
    GameObject Box(Vector3 position) => run.host.Do(() =>
    {
        var box = new GameObject("Box");
        box.transform.SetPositionAndRotation(position, run.Car.transform.rotation);
        var volume = box.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(1.4f);
        box.AddComponent<SpawnObject>().BrokenTemplate = BrokenBoxTemplate.Name;
        return box;
    });

    List<BrokenBox> Broken => run.host.Do(() => Platform.EngineObject.FindObjectsOfType<BrokenBox>());

    [Fact]
    public void The_car_driving_into_a_box_smashes_it_once_and_the_pieces_fly_apart_and_are_cleared()
    {
        var car = run.Open(1);
        run.HandOver();
        var ahead = run.host.Do(() => car.transform.position + car.transform.forward * 8f);
        var box = Box(ahead);
        run.host.Hold(Key.UpArrow);
        Assert.True(run.host.RunUntil(() => !box.activeSelf, 5), "the car drove through the box and left it standing");
        Assert.True(run.Manager.BoxBrake!.isPlaying);
        // Exactly one broken box may exist, so a second contact during the same pass must not
        // spawn another.
        var pieces = Assert.Single(Broken);
        var fromBox = run.host.Do(() => Vector3.Distance(pieces.transform.position, ahead));
        Assert.True(fromBox < 3f, $"the broken box appeared {fromBox} m from where the box stood");
        var bodies = run.host.Do(() => pieces.GetComponentsInChildren<Rigidbody>());
        Assert.Equal(8, bodies.Length);
        run.host.RunFor(0.5);
        var spread = run.host.Do(() => bodies.Max(b => Vector3.Distance(b.position, pieces.transform.position)));
        Assert.True(spread > 1.2f, $"the pieces stayed together within {spread} m");

        // With the half second above, the pieces have had 4.5 s in which to vanish.
        run.host.RunFor(4);
        Assert.Empty(Broken);
    }

    [Fact]
    public void The_pieces_of_a_smashed_box_fly_apart_and_on_along_the_cars_heading_with_no_car_among_them()
    {
        var car = run.Open(1);
        run.HandOver();
        var (forward, ahead) = run.host.Do(() => (car.transform.forward, car.transform.position + car.transform.forward * 8f));
        // Made straight from the template, 8 m ahead of a car that is not driven, so any forward
        // motion comes from the pieces' own start.
        var pieces = run.host.Do(() => Templates.Instantiate(BrokenBoxTemplate.Name, ahead, car.transform.rotation)
            .GetComponentsInChildren<Rigidbody>());
        run.host.Step(3);
        // The pieces' own burst is even all round; only the push moves them on as one.
        var along = run.host.Do(() => pieces.Average(p => Vector3.Dot(p.velocity, forward)));
        Assert.True(along > 1f, $"the pieces move on at {along} m/s along the heading");
        // Takes the shared forward speed away and projects the rest on the line from the middle to
        // the piece. A piece 1 m to the left moving left at 2 m/s gives -2 times -1, so 2; one
        // moving inward would be negative. The minimum makes the check hold for each piece.
        var apart = run.host.Do(() => pieces.Min(p => Vector3.Dot(p.velocity - forward * along, p.position - ahead)));
        Assert.True(apart > 0f, "a piece is not thrown out from the middle");
    }

    [Fact]
    public void A_box_stands_when_the_car_rests_in_it_or_something_else_falls_through_it()
    {
        var car = run.Open(1);
        run.HandOver();
        var resting = Box(run.host.Do(() => car.transform.position));
        var aside = run.host.Do(() => car.transform.position + car.transform.right * 12f + Vector3.UnitY * 3f);
        var other = Box(aside - Vector3.UnitY * 3f);
        // At 12 m/s the crate is well over the breaking speed of 7 and covers the 3 m to the box
        // in about a quarter of a second, so the box stands because of what hit it, not because
        // the hit was slow.
        run.host.Do(() =>
        {
            var crate = new GameObject("Falling crate");
            crate.transform.position = aside;
            crate.AddComponent<BoxCollider>().size = Vector3.One;
            crate.AddComponent<Rigidbody>().velocity = new Vector3(0, -12, 0);
        });
        run.host.RunFor(1);
        Assert.True(resting.activeSelf);
        Assert.True(other.activeSelf);
        Assert.Empty(Broken);
    }
}
