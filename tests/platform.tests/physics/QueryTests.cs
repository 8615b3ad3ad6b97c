/*
 * Checks what overlap queries, rays and explosions find, mostly by building a small scene and
 * asking at once, with no step in between. Positions are chosen so that the expected hits follow
 * from simple sums of centre, half size and reach. The shape cases share one theory, which probes
 * points just inside and just outside each collider.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class QueryTests
{
    [Fact]
    public void Overlap_sphere_returns_each_collider_in_reach_two_on_one_body_being_two()
    {
        using var host = new HeadlessHost().WithPhysicsFrames();
        host.Do(() =>
        {
            var body = PhysicsFixture.Body("crate", new Vector3(0, 5, 0), gravity: false);
            var lid = new GameObject("lid");
            // The lid has no Rigidbody of its own, so its collider belongs to the crate's body.
            // With its local offset it sits at (0, 6, 0), 1 m from the query's centre.
            lid.transform.SetParent(body.transform, worldPositionStays: false);
            lid.transform.localPosition = new Vector3(0, 1, 0);
            lid.AddComponent<SphereCollider>();
            PhysicsFixture.Box<TriggerJournal>("coin", new Vector3(2, 5, 0), Vector3.One, trigger: true);
            PhysicsFixture.Box<TriggerJournal>("far", new Vector3(30, 5, 0), Vector3.One);

            // The coin's centre is 2 m away and its near face 1.5 m, well in reach of 3 m; the far
            // box is 30 m off.
            var found = Physics.OverlapSphere(new Vector3(0, 5, 0), 3f);

            // Names are sorted first because the order of the hits is no part of what is checked.
            Assert.Equal(["coin", "crate", "lid"], found.Select(c => c.name).Order());
            Assert.All(found.Where(c => c.name != "coin"), c => Assert.Same(body, c.attachedRigidbody));
            Assert.Equal(["crate", "lid"], Physics.OverlapSphere(new Vector3(0, 5, 0), 3f, includeTriggers: false).Select(c => c.name).Order());
        });
    }

    [Fact]
    public void A_template_placed_on_instantiation_has_its_bodies_there_for_the_same_frames_queries_and_forces()
    {
        // The body sits on a child 1 m along x, so placing the root at 50 must carry it to 51.
        using var host = new HeadlessHost(e => e.Templates.Register("Crate", () =>
        {
            var crate = new GameObject("crate");
            var piece = new GameObject("piece");
            piece.transform.SetParent(crate.transform, worldPositionStays: false);
            piece.transform.localPosition = new Vector3(1, 0, 0);
            piece.AddComponent<BoxCollider>();
            piece.AddComponent<Rigidbody>().useGravity = false;
            return crate;
        })).WithPhysicsFrames();
        host.Do(() =>
        {
            var placed = Templates.Instantiate("Crate", new Vector3(50, 5, 0), Quaternion.Identity);
            var piece = placed.GetComponentInChildren<Rigidbody>()!;

            Assert.Equal(new Vector3(51, 5, 0), piece.position);
            Assert.Equal(["piece"], Physics.OverlapSphere(new Vector3(51, 5, 0), 1f).Select(c => c.name));
            // The piece would be here if its body had stayed where the template built it, around
            // the origin.
            Assert.Empty(Physics.OverlapSphere(new Vector3(1, 0, 0), 1f));
            // The burst starts 1 m to the left of the piece, so the push points along +x. No step
            // follows, so the velocity change must be readable straight away.
            piece.AddExplosionForce(10f, new Vector3(50, 5, 0), 3f, 0f, ForceMode.VelocityChange);
            Assert.True(piece.velocity.X > 0f, "the burst missed the body");
        });
    }

    [Fact]
    public void A_ray_finds_the_ground_through_triggers_and_past_the_collider_it_starts_in()
    {
        using var host = new HeadlessHost().WithPhysicsFrames();
        host.Do(() =>
        {
            PhysicsFixture.Ground();
            PhysicsFixture.Box<TriggerJournal>("volume", new Vector3(0.3f, 3, 0.2f), new Vector3(2, 2, 2), trigger: true);
            PhysicsFixture.Box<TriggerJournal>("shell", new Vector3(0.3f, 8, 0.2f), new Vector3(2, 2, 2));

            // The ray starts in the middle of the shell, which spans heights 7 to 9, then crosses
            // the volume from 4 to 2 and meets the ground after 8 m. Its x and z keep it off the
            // tile seams that cross at the origin.
            Assert.True(Physics.Raycast(new Vector3(0.3f, 8, 0.2f), -Vector3.UnitY, out var hit, 20f));
            Assert.Equal("ground", hit.collider.name);
            Assert.Equal(0f, hit.point.Y, 0.01f);
            Assert.Equal(8f, hit.distance, 0.01f);
            Assert.Equal(1f, hit.normal.Y, 0.01f);

            Assert.True(Physics.Raycast(new Vector3(0.3f, 8, 0.2f), -Vector3.UnitY, out var trigger, 20f, includeTriggers: true));
            Assert.Equal("volume", trigger.collider.name);
            // After 5 m the ray ends at height 3, inside the trigger volume but 3 m short of the
            // ground, so nothing counts as a hit.
            Assert.False(Physics.Raycast(new Vector3(0.3f, 8, 0.2f), -Vector3.UnitY, 5f));
            // A direction that is not a number must give a plain miss.
            Assert.False(Physics.Raycast(new Vector3(0.3f, 8, 0.2f), new Vector3(float.NaN, 0, 0)));
        });
    }

    [Fact]
    public void An_explosion_throws_bodies_in_reach_away_and_upward_and_leaves_the_rest()
    {
        using var host = new HeadlessHost().WithPhysicsFrames();
        // Near lies 3 m from the blast and far 20 m, against a radius of 10. Both are level with
        // its centre and without gravity, so any upward speed comes from the last argument, the
        // lift of 2.
        var (near, far) = host.Do(() => (PhysicsFixture.Body("near", new Vector3(3, 0, 0), gravity: false), PhysicsFixture.Body("far", new Vector3(20, 0, 0), gravity: false)));
        host.Do(() =>
        {
            near.AddExplosionForce(100f, Vector3.Zero, 10f, 2f);
            far.AddExplosionForce(100f, Vector3.Zero, 10f, 2f);
        });
        host.Step();
        host.Do(() =>
        {
            Assert.True(near.velocity.X > 0.5f && near.velocity.Y > 0.2f);
            Assert.Equal(Vector3.Zero, far.velocity);
        });
    }

    /// <summary>
    /// The points are relative to the object's position. The name doubles as the text of the test
    /// case.
    /// </summary>
    public sealed record Shape(string Name, Action<GameObject> Make, Vector3[] Inside, Vector3[] Outside)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Limits follow from the numbers: a box 4 long ends at 2, so 1.9 is in and 2.1 out. The sphere
    /// takes the largest scale, so radius 1 reaches 2 even along y. A capsule's height includes its
    /// caps, so 6 ends at 3. The mesh is only a surface, so its centre counts as outside while a
    /// point 0.005 from a face is inside.
    /// </summary>
    public static TheoryData<Shape> Shapes => new()
    {
        new Shape("a long box, off centre", go => { var b = go.AddComponent<BoxCollider>(); b.size = new Vector3(4, 1, 1); b.center = new Vector3(0, 0, 1); },
            [new(1.9f, 0, 1), new(-1.9f, 0.4f, 1)], [new(0, 0, 0.4f), new(2.1f, 0, 1)]),
        new Shape("a sphere on a scaled object", go => { go.transform.localScale = new Vector3(2, 1, 1); go.AddComponent<SphereCollider>().radius = 1; },
            [new(0, 1.9f, 0), new(-1.9f, 0, 0)], [new(0, 2.1f, 0)]),
        new Shape("a capsule along x", go => { var c = go.AddComponent<CapsuleCollider>(); c.direction = 0; c.height = 6; c.radius = 0.5f; },
            [new(2.9f, 0, 0), new(-2.4f, 0.4f, 0)], [new(0, 0.7f, 0), new(3.1f, 0, 0)]),
        new Shape("a turned capsule along y", go => { go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); go.AddComponent<CapsuleCollider>().height = 4; },
            [new(1.9f, 0, 0)], [new(0, 1.9f, 0)]),
        new Shape("a mesh, hollow as its triangles are", go => go.AddComponent<MeshCollider>().sharedMesh = MeshBuilder.Box(new Vector3(2, 2, 2)),
            [new(0.995f, 0.5f, 0.2f), new(0.3f, -0.995f, 0.1f)], [new(1.1f, 0, 0), Vector3.Zero]),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_collider_shape_reaches_as_far_as_its_size_centre_scale_and_axis_say(Shape shape)
    {
        using var host = new HeadlessHost();
        host.Do(() =>
        {
            var go = new GameObject("shape");
            go.transform.position = new Vector3(10, 10, 10);
            shape.Make(go);
            var offset = new Vector3(10, 10, 10);
            // The tiny radius makes the query nearly a point test, and no step has run, so the
            // collider must already stand at its pose, scale and size.
            Assert.All(shape.Inside, p => Assert.Single(Physics.OverlapSphere(p + offset, 0.01f)));
            Assert.All(shape.Outside, p => Assert.Empty(Physics.OverlapSphere(p + offset, 0.01f)));
        });
    }
}
