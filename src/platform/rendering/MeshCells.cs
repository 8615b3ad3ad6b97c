using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// Cuts a mesh into square cells of the ground plan, each triangle going whole to the cell its centre lies in,
/// so a renderer can leave out the cells the camera cannot see. A cell's bounds hold every vertex of its triangles.
/// </summary>
/// <remarks>
/// A level's meshes are cut at start-up, before the runtime has optimised the framework's collections of vectors and
/// numbers: the triangles are sorted into the cells of the mesh's ground plan with plain arrays, which run at full
/// speed at once. Each piece's arrays are made at their final size, and a builder's geometry is cut without first
/// becoming one whole mesh: a level's cut would otherwise leave several times its own size behind for the collector.
/// </remarks>
public static class MeshCells
{
    /// <summary>The most cells the ground plan of one mesh may span.</summary>
    public const int MaxCells = 1 << 20;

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
        var v = source.Vertices;
        var t = source.Triangles;
        var count = t.Count / 3;
        var cellX = new int[count];
        var cellZ = new int[count];
        int minX = int.MaxValue, maxX = int.MinValue, minZ = int.MaxValue, maxZ = int.MinValue;
        for (var i = 0; i < count; i++)
        {
            var centre = (v[t[3 * i]] + v[t[3 * i + 1]] + v[t[3 * i + 2]]) / 3f;
            var x = cellX[i] = (int)MathF.Floor(centre.X / cellSize);
            var z = cellZ[i] = (int)MathF.Floor(centre.Z / cellSize);
            (minX, maxX, minZ, maxZ) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minZ, z), Math.Max(maxZ, z));
        }
        if (count == 0 || (minX == maxX && minZ == maxZ))
        {
            return [whole()];
        }
        var columns = (long)maxX - minX + 1;
        var span = columns * ((long)maxZ - minZ + 1);
        if (span > MaxCells)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, $"\"{source.Name}\" spans more than {MaxCells} cells of that size");
        }
        // Cells are numbered in rows along z, nearest the negative end first, and along x within a row; each
        // cell's triangles keep their order. A counting sort puts every triangle's first index in its cell's run.
        var cellOf = new int[count];
        var starts = new int[span + 1];
        for (var i = 0; i < count; i++)
        {
            cellOf[i] = (int)((cellZ[i] - minZ) * columns + (cellX[i] - minX));
            starts[cellOf[i] + 1]++;
        }
        for (var c = 0; c < span; c++)
        {
            starts[c + 1] += starts[c];
        }
        var firsts = new int[count];
        var filled = starts[..^1];
        for (var i = 0; i < count; i++)
        {
            firsts[filled[cellOf[i]]++] = 3 * i;
        }
        var pieces = new List<Mesh>();
        // Where each source vertex goes in the piece being made, one more than its new index (0: not used).
        var remap = new int[v.Length];
        for (var c = 0; c < span; c++)
        {
            if (starts[c + 1] > starts[c])
            {
                var (x, z) = (minX + (int)(c % columns), minZ + (int)(c / columns));
                pieces.Add(Piece($"{source.Name}@{x},{z}", source, firsts.AsSpan(starts[c], starts[c + 1] - starts[c]), remap));
            }
        }
        return pieces;
    }

    /// <summary>The given triangles with only the vertices they use, renumbered in order of first use.</summary>
    static Mesh Piece(string name, in Source source, ReadOnlySpan<int> firsts, int[] remap)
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
        var triangles = new int[firsts.Length * 3];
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
