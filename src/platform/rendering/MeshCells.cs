using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// Cuts a mesh into square cells of the ground plan, each triangle going whole to the cell its centre lies in,
/// so a renderer can leave out the cells the camera cannot see. A cell's bounds hold every vertex of its triangles.
/// </summary>
/// <remarks>
/// A level's meshes are cut at start-up, before the runtime has optimised the framework's collections of vectors and
/// tuples: cells are keyed by one number and pieces are gathered in plain arrays, which run at full speed at once.
/// </remarks>
public static class MeshCells
{
    public static IReadOnlyList<Mesh> Split(Mesh mesh, float cellSize)
    {
        if (!(cellSize > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "a cell needs a size above 0");
        }
        var cells = new Dictionary<long, List<int>>();
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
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
            return [mesh];
        }
        var keys = cells.Keys.ToArray();
        Array.Sort(keys);
        var pieces = new List<Mesh>(keys.Length);
        // Where each source vertex went in the piece being made, one more than its new index (0: not yet used).
        var remap = new int[v.Length];
        foreach (var key in keys)
        {
            var (x, z) = CellOf(key);
            pieces.Add(Piece($"{mesh.name}@{x},{z}", mesh, cells[key], remap));
        }
        return pieces;
    }

    /// <summary>One number per cell that sorts the cells by z, then by x.</summary>
    static long CellKey(int x, int z) => ((long)z << 32) | (uint)(x ^ int.MinValue);

    static (int X, int Z) CellOf(long key) => ((int)((uint)key ^ 0x8000_0000u), (int)(key >> 32));

    /// <summary>The given triangles with only the vertices they use, renumbered in order of first use.</summary>
    static Mesh Piece(string name, Mesh source, List<int> firsts, int[] remap)
    {
        var most = firsts.Count * 3;
        var vertices = new Vector3[most];
        var normals = new Vector3[most];
        var uv = new Vector2[most];
        var colors = source.colors is null ? null : new Color[most];
        var triangles = new int[most];
        var used = 0;
        var n = 0;
        foreach (var first in firsts)
        {
            for (var k = 0; k < 3; k++)
            {
                var old = source.triangles[first + k];
                if (remap[old] == 0)
                {
                    vertices[used] = source.vertices[old];
                    normals[used] = source.normals[old];
                    uv[used] = source.uv[old];
                    if (colors is not null)
                    {
                        colors[used] = source.colors![old];
                    }
                    remap[old] = ++used;
                }
                triangles[n++] = remap[old] - 1;
            }
        }
        // The next piece starts with none of the source's vertices used.
        foreach (var first in firsts)
        {
            remap[source.triangles[first]] = remap[source.triangles[first + 1]] = remap[source.triangles[first + 2]] = 0;
        }
        return new Mesh(name, vertices[..used], normals[..used], uv[..used], triangles, colors?[..used]);
    }
}
