/*
 * Checks that cutting a mesh into square cells loses, repeats and alters no triangle, and that a
 * builder cutting directly gives the same pieces. The test strip runs along z and is narrow in x,
 * so the number of cells equals the number of rows it crosses. Splitting the whole mesh serves as
 * the reference for the direct way.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class MeshCellsTests
{
    /// <summary>A long strip of quads crossing several cells from the shift on both axes, each quad coloured by its place so every triangle is unique.</summary>
    static Mesh Strip(int quads, float length, float shift = 0) => StripBuilder(quads, length, shift).Build("Strip");

    static MeshBuilder StripBuilder(int quads, float length, float shift = 0, bool withTextureCoordinates = true)
        => AddStrip(new MeshBuilder(withTextureCoordinates), quads, length, shift);

    static MeshBuilder AddStrip(MeshBuilder mb, int quads, float length, float shift = 0)
    {
        for (var i = 0; i < quads; i++)
        {
            // Both ends use the same formula, so one quad's end is exactly the next one's start.
            var z0 = shift + i * length / quads;
            var z1 = shift + (i + 1) * length / quads;
            mb.WithColor(new Color(i / (float)quads, 0.5f, 0.25f));
            // The strip covers only 8 m in x and stays in one column for the cell sizes and shifts
            // tested, so only z decides the count.
            mb.AddQuad(new Vector3(shift + 1, 0, z0), new Vector3(shift + 1, 0, z1), new Vector3(shift + 9, 0, z1), new Vector3(shift + 9, 0, z0));
        }
        return mb;
    }

    static IEnumerable<(Vector3, Vector3, Vector3, PackedColor)> TrianglesOf(Mesh mesh)
    {
        for (var i = 0; i < mesh.triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.triangles[i], mesh.triangles[i + 1], mesh.triangles[i + 2]);
            // The first corner's colour stands for the triangle, since a quad is added in one
            // colour.
            yield return (mesh.vertices[a], mesh.vertices[b], mesh.vertices[c], mesh.colors![a]);
        }
    }

    /// <summary>
    /// 1000 m in cells of 200 gives 5 rows, in cells of 50 it gives 20. Cells are counted from the
    /// origin and not from the mesh, so -500 to 500 touches rows -3 to 2, which is 6 rather than 5.
    /// </summary>
    [Theory]
    [InlineData(40, 1000f, 200f, 0f, 5)]
    [InlineData(7, 150f, 200f, 0f, 1)]
    [InlineData(100, 1000f, 50f, 0f, 20)]
    [InlineData(40, 1000f, 200f, -500f, 6)]
    public void Cells_hold_every_triangle_once_with_only_the_vertices_they_use(int quads, float length, float cell, float shift, int expectedCells)
    {
        var whole = Strip(quads, length, shift);
        var cells = MeshCells.Split(whole, cell);
        Assert.Equal(expectedCells, cells.Count);
        // Splitting may change the order of triangles, so both lists are sorted by the same keys
        // before comparison.
        Assert.Equal(
            TrianglesOf(whole).OrderBy(t => t.Item1.Z).ThenBy(t => t.Item2.X).ThenBy(t => t.Item3.Z).ToList(),
            cells.SelectMany(TrianglesOf).OrderBy(t => t.Item1.Z).ThenBy(t => t.Item2.X).ThenBy(t => t.Item3.Z).ToList());
        foreach (var piece in cells)
        {
            // Equal counts mean that no vertex was carried into the piece without a triangle using
            // it.
            Assert.Equal(piece.vertexCount, piece.triangles.Distinct().Count());
            // Every triangle's centre lies in the one cell the piece stands for.
            var rows = TrianglesOf(piece).Select(t => (int)MathF.Floor((t.Item1.Z + t.Item2.Z + t.Item3.Z) / 3 / cell)).Distinct();
            Assert.Single(rows);
        }
        // Cells come in rows along z, nearest the negative end first.
        Assert.Equal(cells.Select(c => c.bounds.min.Z).Order(), cells.Select(c => c.bounds.min.Z));
    }

    [Theory]
    [InlineData(40, 1000f, 5)]
    [InlineData(7, 150f, 1)]
    public void A_builder_cut_straight_into_cells_gives_the_cells_of_its_whole_mesh(int quads, float length, int expectedCells)
    {
        var expected = MeshCells.Split(Strip(quads, length), 200f);
        var textured = StripBuilder(quads, length).BuildCells("Strip", 200f);
        // Filled once before being cleared, so that anything left over would show up in the cells
        // built later.
        var untextured = StripBuilder(quads, length, withTextureCoordinates: false);
        // A builder emptied and filled again builds as a new one does.
        untextured.Clear();
        Assert.Equal(0, untextured.VertexCount);
        var untexturedCells = AddStrip(untextured, quads, length).BuildCells("Strip", 200f);
        Assert.Equal(expectedCells, expected.Count);
        // Lists are joined in cell order, so this checks the order of cells, vertices and indices
        // as well as their content.
        foreach (var cells in new[] { textured, untexturedCells })
        {
            Assert.Equal(expected.Select(m => m.name), cells.Select(m => m.name));
            Assert.Equal(expected.SelectMany(m => m.vertices), cells.SelectMany(m => m.vertices));
            Assert.Equal(expected.SelectMany(m => m.normals), cells.SelectMany(m => m.normals));
            Assert.Equal(expected.SelectMany(m => m.colors!), cells.SelectMany(m => m.colors!));
            Assert.Equal(expected.SelectMany(m => m.triangles), cells.SelectMany(m => m.triangles));
        }
        // Texture coordinates are compared for the textured builder only; the other must leave
        // them empty.
        Assert.Equal(expected.SelectMany(m => m.uv), textured.SelectMany(m => m.uv));
        Assert.All(untexturedCells, m => Assert.Empty(m.uv));
    }

    /// <summary>
    /// A size of 0 cannot be divided by, and 0.0001 over 1000 m would mean ten million rows, so
    /// both must be refused.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.0001f)]
    public void A_cell_needs_a_size_that_keeps_the_cells_countable(float cell)
        => Assert.Throws<ArgumentOutOfRangeException>(() => MeshCells.Split(Strip(2, 1000), cell));
}
