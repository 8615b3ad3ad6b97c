using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// Cuts a mesh into square cells of the ground plan, each triangle going whole to the cell its centre lies in,
/// so a renderer can leave out the cells the camera cannot see. A cell's bounds hold every vertex of its triangles.
/// </summary>
public static class MeshCells
{
    public static IReadOnlyList<Mesh> Split(Mesh mesh, float cellSize)
    {
        if (!(cellSize > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "a cell needs a size above 0");
        }
        var cells = new Dictionary<(int X, int Z), List<int>>();
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var key = ((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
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
        var pieces = new List<Mesh>(cells.Count);
        foreach (var ((x, z), firsts) in cells.OrderBy(c => c.Key.Z).ThenBy(c => c.Key.X))
        {
            pieces.Add(Piece($"{mesh.name}@{x},{z}", mesh, firsts));
        }
        return pieces;
    }

    /// <summary>The given triangles with only the vertices they use, renumbered in order of first use.</summary>
    static Mesh Piece(string name, Mesh source, List<int> firsts)
    {
        var remap = new Dictionary<int, int>();
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = source.colors is null ? null : new List<Color>();
        var triangles = new int[firsts.Count * 3];
        var n = 0;
        foreach (var first in firsts)
        {
            for (var k = 0; k < 3; k++)
            {
                var old = source.triangles[first + k];
                if (!remap.TryGetValue(old, out var index))
                {
                    index = remap[old] = vertices.Count;
                    vertices.Add(source.vertices[old]);
                    normals.Add(source.normals[old]);
                    uv.Add(source.uv[old]);
                    colors?.Add(source.colors![old]);
                }
                triangles[n++] = index;
            }
        }
        return new Mesh(name, [.. vertices], [.. normals], [.. uv], triangles, colors?.ToArray());
    }
}
