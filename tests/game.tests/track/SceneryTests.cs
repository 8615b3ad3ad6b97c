/*
 * Checks on one level per chapter that no vertex of the scenery, glow or distant meshes lies in
 * the space cars drive through. The centre line's samples are sorted into a SampleGrid once, then
 * each vertex is looked up there, which avoids comparing it with the whole track.
 */
using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Track;

namespace GhostDrive.Tests.Tracks;

public class SceneryTests
{
    /// <summary>One level of each chapter.</summary>
    public static TheoryData<int> ChapterLevels => new(1, 9, 13, 18, 24, 30);

    [Theory]
    [MemberData(nameof(ChapterLevels))]
    public void Scenery_stays_off_the_road_except_high_overhead(int level)
    {
        var content = LevelContent.Load();
        // Level numbers start at 1 and content indexes at 0, so level 9 is index 8.
        var layout = content.Layout(level - 1);
        var road = new SampleGrid(layout.line);
        var scenery = content.Meshes(level - 1).visible.Where(b => b.material is TrackMeshes.Scenery or TrackMeshes.Glow or TrackMeshes.Distant).ToList();
        // Without any batches the loop below would pass having checked nothing.
        Assert.NotEmpty(scenery);
        foreach (var batch in scenery)
        {
            foreach (var v in batch.mesh.vertices)
            {
                Assert.False(road.Intrudes(v, out var s), $"{batch.mesh.name} reaches into the road at {s.distance:0} m ({v})");
            }
        }
    }

    sealed class SampleGrid
    {
        const float Cell = 10;
        readonly Dictionary<(int, int), List<TrackSample>> cells = new();

        public SampleGrid(TrackLine line)
        {
            foreach (var s in line.Samples)
            {
                var key = Key(s.position);
                if (!cells.TryGetValue(key, out var list))
                {
                    cells[key] = list = new List<TrackSample>();
                }
                list.Add(s);
            }
        }

        /// <summary>Whether a point lies over the road (barriers included) between just under its surface and a lorry's height above it.</summary>
        public bool Intrudes(Vector3 p, out TrackSample at)
        {
            // The square and its eight neighbours hold all samples within 10 m across, so the
            // road's reach tested below must not exceed Cell.
            var (x, z) = Key(p);
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    if (!cells.TryGetValue((x + dx, z + dz), out var list))
                    {
                        continue;
                    }
                    foreach (var s in list)
                    {
                        var across = new Vector2(p.X - s.position.X, p.Z - s.position.Z).Length();
                        // For a sample at height 2, points between 1.7 and 5.5 intrude; anything
                        // higher may hang over the road.
                        if (across < s.halfWidth + TrackRules.Barrier - 0.2f && p.Y > s.position.Y - 0.3f && p.Y < s.position.Y + 3.5f)
                        {
                            // The first sample that matches is returned, not necessarily the
                            // nearest.
                            at = s;
                            return true;
                        }
                    }
                }
            }
            at = default;
            return false;
        }

        /// <summary>
        /// Floor keeps squares equal across zero: X of -3 gives -1 and 3 gives 0, where a bare cast
        /// would give 0 for both.
        /// </summary>
        static (int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));
    }
}
