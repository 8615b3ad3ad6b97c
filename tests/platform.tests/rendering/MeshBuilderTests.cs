/*
 * Tests the triangles that the mesh builder emits: which faces it drops when it knows the ground's
 * height, and whether a sphere is closed and free of empty triangles. Meshes are turned into lists
 * of corner positions, so triangles are compared by where they lie and not by their indices.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class MeshBuilderTests
{
    static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> TrianglesOf(Mesh mesh)
    {
        for (var i = 0; i < mesh.triangles.Length; i += 3)
        {
            yield return (mesh.vertices[mesh.triangles[i]], mesh.vertices[mesh.triangles[i + 1]], mesh.vertices[mesh.triangles[i + 2]]);
        }
    }

    /// <summary>
    /// Not normalised: the sign of Y tells whether the triangle faces up or down, and the length is
    /// twice its area, so zero means a collapsed triangle.
    /// </summary>
    static Vector3 FacingOf((Vector3 A, Vector3 B, Vector3 C) t) => Vector3.Cross(t.B - t.A, t.C - t.A);

    /// <summary>
    /// A box has 12 triangles and loses the 2 of its bottom when that lies on or under the ground;
    /// half sunk, its sides still reach above and stay. Wholly under, only the 2 of the top remain
    /// because they face up. The cylinder has 12 side and 2 * 6 cap triangles, and drops 6.
    /// </summary>
    public static TheoryData<string, int, int> OnTheGround => new()
    {
        // shape, triangles without a ground, triangles with the ground at 0
        { "box standing on the ground", 12, 10 },
        { "box sunk halfway", 12, 10 },
        { "box above the ground", 12, 12 },
        { "cylinder standing on the ground", 24, 18 },
        { "plane lying on the ground", 2, 2 },
        { "box wholly under the ground", 12, 2 },
    };

    /// <summary>
    /// Both builders are fed through here, so their triangles match exactly. An unknown name adds
    /// nothing and fails on the counts.
    /// </summary>
    static void Build(MeshBuilder mb, string shape)
    {
        switch (shape)
        {
            case "box standing on the ground": mb.AddBox(new Vector3(2, 2, 3), Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5, 1, -4)); break;
            case "box sunk halfway": mb.AddBox(new Vector3(2, 2, 2), Matrix4x4.Identity); break;
            case "box above the ground": mb.AddBox(new Vector3(2, 2, 2), Matrix4x4.CreateTranslation(0, 1.5f, 0)); break;
            case "cylinder standing on the ground": mb.AddCylinder(0.5f, 6, 6, Matrix4x4.CreateTranslation(0, 3, 0)); break;
            case "plane lying on the ground": mb.AddPlane(60, 60, Matrix4x4.Identity); break;
            case "box wholly under the ground": mb.AddBox(new Vector3(2, 2, 2), Matrix4x4.CreateTranslation(0, -1, 0)); break;
        }
    }

    [Theory]
    [MemberData(nameof(OnTheGround))]
    public void Faces_under_the_ground_that_do_not_face_up_are_left_out(string shape, int all, int kept)
    {
        var free = new MeshBuilder();
        Build(free, shape);
        // The ground is set before any shape is added.
        var grounded = new MeshBuilder { Ground = 0 };
        Build(grounded, shape);
        var whole = TrianglesOf(free.Build(shape)).ToList();
        var left = TrianglesOf(grounded.Build(shape)).ToList();
        Assert.Equal(all, whole.Count);
        Assert.Equal(kept, left.Count);
        // What goes lies wholly on or under the ground and faces down or sideways; everything else stays as it was.
        var dropped = whole.Except(left).ToList();
        // Except compares exact positions, so a kept triangle whose corners had shifted would
        // count as dropped and break this number.
        Assert.Equal(all - kept, dropped.Count);
        // The small tolerance takes up rounding in the transformed heights.
        Assert.All(dropped, t => Assert.True(MathF.Max(t.A.Y, MathF.Max(t.B.Y, t.C.Y)) <= 0.001f && FacingOf(t).Y <= 0, $"{t} should have been kept"));
        Assert.Equal(whole.Intersect(left).Count(), left.Count);
    }

    [Fact]
    public void A_sphere_sends_one_triangle_per_pole_quad_and_stays_closed()
    {
        const int Rings = 4;
        const int Segments = 7;
        var sphere = MeshBuilder.Sphere(2, Rings, Segments);
        var triangles = TrianglesOf(sphere).ToList();
        // 4 rings of 7 quads make 56 triangles; the 14 quads at the two poles give one each
        // instead of two, which leaves 42.
        Assert.Equal(2 * Rings * Segments - 2 * Segments, triangles.Count);
        Assert.All(triangles, t => Assert.True(FacingOf(t).Length() > 1e-4f, $"{t} has no area"));
        // Closed: every edge, taken by where its ends lie, is shared by exactly two triangles.
        static (Vector3, Vector3) Edge(Vector3 p, Vector3 q)
        {
            // Vertices may share a place without sharing an index, so ends are rounded to
            // thousandths. Sorting them by X, Y, then Z gives the same key whichever way a
            // triangle runs along the edge.
            var (a, b) = (Vector3.Round(p * 1000), Vector3.Round(q * 1000));
            return a.X < b.X || (a.X == b.X && (a.Y < b.Y || (a.Y == b.Y && a.Z < b.Z))) ? (a, b) : (b, a);
        }
        var edges = triangles.SelectMany(t => new[] { Edge(t.A, t.B), Edge(t.B, t.C), Edge(t.C, t.A) }).GroupBy(e => e);
        Assert.All(edges, e => Assert.Equal(2, e.Count()));
    }
}
