using GhostDrive.Platform;

namespace GhostDrive.Track;

/// <summary>
/// A finished mesh and the material it is drawn with; reach, where given, is the box the draw distance is measured
/// to instead of the mesh's own.
/// </summary>
public sealed record LevelMesh(string material, Mesh mesh, Bounds? reach = null);

/// <summary>
/// Merged geometry per material, started afresh whenever a mesh nears the vertex count a 16-bit index buffer
/// can address, so the window can draw each batch as one call. Finished batches are cut into square cells of the
/// ground plan: the window leaves out the cells the camera cannot see, and a cell much smaller than this costs
/// more in draw calls than it saves in triangles, except in a cell as dense as the city's streets: that one is cut
/// again into quarters, which leave out more triangles at the edges of the view than their extra draw calls cost.
/// A quarter keeps its cell's reach, so what stands far out in the fog shows just as it did when the cell was drawn
/// whole. Everything stands on the level's ground, so what lies under it is left out. The level's geometry carries
/// its colours in its vertices and is never textured, so no texture coordinates are kept.
/// </summary>
sealed class MeshBatches(string prefix, float ground)
{
    const int MaxVertices = 60_000;
    public const float CellSize = 200;
    /// <summary>Triangles from which a cell is cut in quarters: about 40 us of the renderer's work per quarter, several draw calls' worth.</summary>
    const int DenseCell = 2_500;

    readonly Dictionary<string, List<MeshBuilder>> builders = new(StringComparer.Ordinal);

    /// <summary>The builder to add to; keep what goes in at once below a few thousand vertices.</summary>
    public MeshBuilder For(string material)
    {
        if (!builders.TryGetValue(material, out var list))
        {
            builders[material] = list = [new MeshBuilder(withTextureCoordinates: false) { Ground = ground }];
        }
        if (list[^1].VertexCount > MaxVertices - 4_000)
        {
            list.Add(new MeshBuilder(withTextureCoordinates: false) { Ground = ground });
        }
        return list[^1];
    }

    public IEnumerable<LevelMesh> Build()
    {
        foreach (var (material, list) in builders)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].VertexCount == 0)
                {
                    continue;
                }
                var name = $"{prefix}{material}{(list.Count > 1 ? $"_{i + 1}" : "")}";
                var blocks = list[i].BuildCells(name, CellSize);
                // Each batch goes once cut, so the level is never held whole twice over.
                list[i].Clear();
                foreach (var block in blocks)
                {
                    if (block.triangleCount < DenseCell)
                    {
                        yield return new LevelMesh(material, block);
                        continue;
                    }
                    foreach (var quarter in MeshCells.Split(block, CellSize / 2))
                    {
                        yield return new LevelMesh(material, quarter, block.bounds);
                    }
                }
            }
        }
    }
}
