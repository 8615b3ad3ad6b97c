using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// Cuts a mesh into square cells of the ground plan, each triangle going whole to the cell its centre lies in,
/// so a renderer can leave out the cells the camera cannot see. A cell's bounds hold every vertex of its triangles.
/// </summary>
/// <remarks>
/// A level's meshes are cut at start-up, before the runtime has optimised the framework's collections of vectors and
/// tuples: cells are keyed by one number and pieces are gathered in plain arrays, which run at full speed at once.
/// Each piece's arrays are made at their final size, and a builder's geometry is cut without first becoming one
/// whole mesh: a level's cut would otherwise leave several times its own size behind for the collector.
/// </remarks>
public static class MeshCells
{
    public static IReadOnlyList<Mesh> Split(Mesh mesh, float cellSize)
        => Split(new Source(mesh.name, mesh.vertices, mesh.normals, mesh.uv, mesh.colors, mesh.triangles), cellSize, () => mesh);

    /// <summary>The geometry to cut: arrays that may hold more room than the vertices and indices in use.</summary>
    internal readonly record struct Source(string Name, Vector3[] Vertices, Vector3[] Normals, Vector2[] Uv, PackedColor[]? Colors, ArraySegment<int> Triangles);

    /// <param name="whole">The uncut mesh, made only when everything lies in one cell.</param>
    internal static IReadOnlyList<Mesh> Split(Source source, float cellSize, Func<Mesh> whole)
    {
        if (!(cellSize > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "a cell needs a size above 0");
        }
        var cells = new Dictionary<long, List<int>>();
        var v = source.Vertices;
        var t = source.Triangles;
        for (var i = 0; i < t.Count; i += 3)
        {
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var key = CellKey((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!cells.TryGetValue(key, out var list))
            {
                cells[key] = list = new List<int>();
            }
            list.Add(i);
        }
        if (cells.Count <= 1)
        {
            return [whole()];
        }
        var keys = cells.Keys.ToArray();
        Array.Sort(keys);
        var pieces = new List<Mesh>(keys.Length);
        // Where each source vertex goes in the piece being made, one more than its new index (0: not used).
        var remap = new int[v.Length];
        foreach (var key in keys)
        {
            var (x, z) = CellOf(key);
            pieces.Add(Piece($"{source.Name}@{x},{z}", source, cells[key], remap));
        }
        return pieces;
    }

    /// <summary>One number per cell that sorts the cells by z, then by x.</summary>
    static long CellKey(int x, int z) => ((long)z << 32) | (uint)(x ^ int.MinValue);

    static (int X, int Z) CellOf(long key) => ((int)((uint)key ^ 0x8000_0000u), (int)(key >> 32));

    /// <summary>The given triangles with only the vertices they use, renumbered in order of first use.</summary>
    static Mesh Piece(string name, in Source source, List<int> firsts, int[] remap)
    {
        var t = source.Triangles;
        var used = 0;
        foreach (var first in firsts)
        {
            for (var k = 0; k < 3; k++)
            {
                ref var slot = ref remap[t[first + k]];
                if (slot == 0)
                {
                    slot = ++used;
                }
            }
        }
        var vertices = new Vector3[used];
        var normals = new Vector3[used];
        var uv = source.Uv.Length == 0 ? [] : new Vector2[used];
        var colors = source.Colors is null ? null : new PackedColor[used];
        var triangles = new int[firsts.Count * 3];
        var n = 0;
        foreach (var first in firsts)
        {
            for (var k = 0; k < 3; k++)
            {
                var old = t[first + k];
                var at = remap[old] - 1;
                vertices[at] = source.Vertices[old];
                normals[at] = source.Normals[old];
                if (uv.Length != 0)
                {
                    uv[at] = source.Uv[old];
                }
                if (colors is not null)
                {
                    colors[at] = source.Colors![old];
                }
                triangles[n++] = at;
            }
        }
        // The next piece starts with none of the source's vertices used.
        foreach (var first in firsts)
        {
            remap[t[first]] = remap[t[first + 1]] = remap[t[first + 2]] = 0;
        }
        return new Mesh(name, vertices, normals, uv, triangles, colors);
    }
}
