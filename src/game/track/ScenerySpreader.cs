/*
 * Scatters the chapter's scenery by walking the centre line once per rule and side, picking a
 * random size and setback at each stop and handing the spots that are clear to the matching
 * SceneryKit builder. RoadGrid is filled from the line's samples before any placement, since each
 * spot is tested against the whole road. One Random feeds spacing, sizes, colours and the
 * builders, so changing the order or number of draws shifts everything placed later.
 */
using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Platform;

namespace GhostDrive.Track;

/// <summary>
/// Lines both sides of the road with the chapter's scenery, each kind at its own spacing and setback, keeping
/// every object clear of the road wherever the track winds back past it.
/// </summary>
static class ScenerySpreader
{
    const float Cell = 24;

    public static void Spread(MeshBatches batches, TrackLayout layout, ChapterLook look, Random random)
    {
        var road = new RoadGrid(layout.line);
        foreach (var rule in look.scenery)
        {
            // The kind must match a SceneryKit key exactly, case included; an unknown one throws
            // here.
            var build = SceneryKit.Kinds[rule.kind];
            var colours = rule.colors.Select(Color.FromHex).ToArray();
            var accent = rule.accent is null ? colours[0] * 0.7f : Color.FromHex(rule.accent);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Spacing must be positive for d to advance. With spacing 20 the first object
                // falls within 0 to 20 m and later steps are 15 to 25 m.
                for (var d = rule.spacing * (float)random.NextDouble(); d < layout.line.Length; d += rule.spacing * (0.75f + 0.5f * (float)random.NextDouble()))
                {
                    var sample = layout.line.At(d);
                    var size = Between(rule.size, random);
                    var setback = Between(rule.setback, random);
                    // Flattened so that banking doesn't shorten the setback in plan.
                    var flatRight = Vector3.Normalize(new Vector3(sample.right.X, 0, sample.right.Z));
                    var lateral = sample.halfWidth + TrackRules.Barrier + setback + size / 2;
                    var foot = sample.position + flatRight * side * lateral;
                    foot.Y = layout.groundHeight;
                    if (!road.IsClear(foot, size / 2))
                    {
                        // A blocked spot is dropped, not retried, leaving a gap in the row.
                        continue;
                    }
                    // Turned to face the road: lamp arms and flags reach over it, signs read from it.
                    var yaw = (sample.heading + (side > 0 ? -90 : 90)) * MathF.PI / 180f;
                    var item = new SceneryItem(foot, yaw, Between(rule.height, random), size, colours[random.Next(colours.Length)], accent,
                        SceneryKit.IsRoadside(rule.kind) ? sample.position.Y - layout.groundHeight : 0, random);
                    var body = batches.For(SceneryKit.IsLandform(rule.kind) ? TrackMeshes.Distant : TrackMeshes.Scenery);
                    build(new SceneryBuilders(body, rule.glow == true ? batches.For(TrackMeshes.Glow) : body), item);
                }
            }
        }
    }

    /// <summary>
    /// A single-value range gives that value but still uses up a draw.
    /// </summary>
    static float Between(IReadOnlyList<float> range, Random random)
        => range[0] + (range[^1] - range[0]) * (float)random.NextDouble();

    /// <summary>The centre line in plan, bucketed, to ask quickly whether a spot is clear of every stretch of road.</summary>
    sealed class RoadGrid
    {
        readonly Dictionary<(int, int), List<TrackSample>> cells = new();

        public RoadGrid(TrackLine line)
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

        public bool IsClear(Vector3 foot, float radius)
        {
            var (cx, cz) = Key(foot);
            // Radius 4 searches one cell each way, radius 5 two. The 20 must cover the half width,
            // barrier and margin tested below, or nearby road would be missed.
            var reach = (int)MathF.Ceiling((radius + 20) / Cell);
            for (var x = cx - reach; x <= cx + reach; x++)
            {
                for (var z = cz - reach; z <= cz + reach; z++)
                {
                    if (!cells.TryGetValue((x, z), out var near))
                    {
                        continue;
                    }
                    foreach (var s in near)
                    {
                        var plan = new Vector2(s.position.X - foot.X, s.position.Z - foot.Z).Length();
                        if (plan < s.halfWidth + TrackRules.Barrier + radius + 0.1f)
                        {
                            return false;
                        }
                    }
                }
            }
            return true;
        }

        /// <summary>
        /// Floor, not a plain cast: X = -5 belongs in cell -1, while truncation would put it in
        /// cell 0.
        /// </summary>
        static (int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));
    }
}
