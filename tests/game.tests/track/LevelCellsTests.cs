using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Track;

namespace GhostDrive.Tests.Tracks;

public class LevelCellsTests
{
    [Theory]
    [MemberData(nameof(SceneryTests.ChapterLevels), MemberType = typeof(SceneryTests))]
    public void The_road_is_cut_into_cells_that_together_cover_the_whole_track(int level)
    {
        var content = LevelContent.Load();
        var layout = content.Layout(level - 1);
        var road = content.Meshes(level - 1).visible.Where(b => b.material == TrackMeshes.Road).Select(b => b.mesh).ToList();
        Assert.True(road.Count > 1, "the road should come in several cells");
        foreach (var cell in road)
        {
            // A triangle goes whole to the cell of its centre, so a cell reaches past its square by at most a triangle.
            Assert.True(cell.bounds.size.X < MeshBatches.CellSize + 30 && cell.bounds.size.Z < MeshBatches.CellSize + 30, $"{cell.name} spans {cell.bounds.size}");
        }
        foreach (var sample in layout.line.Samples.Where(s => s.surface != Surface.Gap))
        {
            Assert.True(road.Any(cell => cell.bounds.Contains(sample.position)), $"no road cell holds the track at {sample.distance:0} m");
        }
    }

    [Fact]
    public void Dense_cells_come_in_quarters_that_keep_the_reach_of_the_cell_they_were_cut_from()
    {
        var quarters = LevelContent.Load().Meshes(0).visible.Where(b => b.reach is not null).ToList();
        var cells = quarters.GroupBy(b => (b.material, b.reach!.Value)).ToList();
        Assert.Contains(cells, c => c.Count() > 1);
        foreach (var cell in cells)
        {
            Assert.InRange(cell.Count(), 1, 4);
            // Together the quarters fill out their cell's box exactly, so the cell reaches as far as before it was cut.
            var min = cell.Select(b => b.mesh.bounds.min).Aggregate(Vector3.Min);
            var max = cell.Select(b => b.mesh.bounds.max).Aggregate(Vector3.Max);
            Assert.Equal(cell.Key.Value.min, min);
            Assert.Equal(cell.Key.Value.max, max);
            Assert.All(cell, b => Assert.True(b.mesh.bounds.size.X < 100 + 30 && b.mesh.bounds.size.Z < 100 + 30, $"{b.mesh.name} spans {b.mesh.bounds.size}"));
        }
    }
}
