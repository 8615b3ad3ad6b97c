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
}
