using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// Triangle geometry built in code: positions, normals, texture coordinates, optional vertex colours and
/// triangles as index triples (counter-clockwise seen from outside). Shared by renderers and mesh colliders;
/// <see cref="version"/> moves on each change so a renderer knows when to upload it again.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, PackedColor[]? colors = null)
    {
        if (normals.Length != vertices.Length || (uv.Length != vertices.Length && uv.Length != 0) || (colors is not null && colors.Length != vertices.Length))
        {
            throw new ArgumentException($"mesh \"{name}\": every vertex needs one normal and, if any, one texture coordinate and one colour");
        }
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh \"{name}\": {triangles.Length} indices do not make whole triangles");
        }
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"mesh \"{name}\": index {index} is outside its {vertices.Length} vertices");
            }
        }
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.uv = uv;
        this.triangles = triangles;
        this.colors = colors;
        bounds = Bounds.Of(vertices);
    }

    public string name { get; }
    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    /// <summary>
    /// One texture coordinate per vertex, or none at all for a mesh drawn untextured: every vertex then sits at
    /// the texture's corner, and a plain material's one white texel looks the same as any coordinate would.
    /// </summary>
    public Vector2[] uv { get; }
    public PackedColor[]? colors { get; }
    public int[] triangles { get; }
    public Bounds bounds { get; private set; }
    public int version { get; private set; }
    public int vertexCount => vertices.Length;
    public int triangleCount => triangles.Length / 3;

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged()
    {
        bounds = Bounds.Of(vertices);
        version++;
    }
}

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 min, Vector3 max)
{
    public Vector3 center => (min + max) * 0.5f;
    public Vector3 size => max - min;

    public bool Contains(Vector3 point)
        => point.X >= min.X && point.Y >= min.Y && point.Z >= min.Z && point.X <= max.X && point.Y <= max.Y && point.Z <= max.Z;

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max);
    }
}
