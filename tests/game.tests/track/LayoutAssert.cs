/*
 * Checks a finished track layout as a whole, with WellFormed as the entry point. It first compares
 * the placements with the expected coin count, tags and trigger flags, then measures the road
 * items against the centre line at their stated distance. Checkpoints, hazards and the ground come
 * last, and Inside tells whether a failure volume holds a point where a car would fall. The first
 * broken rule throws and ends the check.
 */
using System.Numerics;
using GhostDrive.Track;

namespace GhostDrive.Tests.Tracks;

/// <summary>What every laid-out level must satisfy, whoever wrote its track.</summary>
static class LayoutAssert
{
    /// <summary>
    /// A kind missing here must be "Untagged". Being listed also makes a kind a trigger, and
    /// BreakableBox is the one trigger without a tag.
    /// </summary>
    static readonly Dictionary<PlacementKind, string> Tags = new()
    {
        [PlacementKind.Finish] = "Finish",
        [PlacementKind.Coin] = "Coin",
        [PlacementKind.ExtraTime] = "Time",
        [PlacementKind.CheckPoint] = "CheckPoint",
        [PlacementKind.Respawn] = "Respawn",
        [PlacementKind.FailureVolume] = "GameOver",
        [PlacementKind.Nitro] = "NOS",
        [PlacementKind.Booster] = "Booster",
    };

    public static void WellFormed(TrackLayout layout, int coins)
    {
        var placements = layout.placements;
        var start = Assert.Single(placements, p => p.kind == PlacementKind.Start);
        var finish = Assert.Single(placements, p => p.kind == PlacementKind.Finish);
        Assert.Equal(coins, placements.Count(p => p.kind == PlacementKind.Coin));

        // Start first, finish last of everything the car meets on the road, the finish spanning the road.
        var onRoad = placements.Where(p => p.kind != PlacementKind.FailureVolume).ToList();
        // End is left out of the range, so it may lie beyond the finish.
        Assert.All(onRoad.Where(p => p.kind is not (PlacementKind.Start or PlacementKind.End or PlacementKind.Finish)),
            p => Assert.InRange(p.distance, start.distance, finish.distance));
        Assert.Equal(layout.finishDistance, finish.distance, 0.01f);
        Assert.True(finish.size.X >= layout.line.At(finish.distance).width);

        foreach (var placement in placements)
        {
            Assert.Equal(Tags.GetValueOrDefault(placement.kind, "Untagged"), placement.tag);
            Assert.Equal(Tags.ContainsKey(placement.kind) || placement.kind == PlacementKind.BreakableBox, placement.isTrigger);
        }

        // On the road, within its edges, and never over a gap.
        foreach (var p in onRoad)
        {
            var sample = layout.line.At(p.distance);
            Assert.NotEqual(Surface.Gap, sample.surface);
            // Half the item's width counts too: at lane 3 an item 2 wide reaches 4 from the centre
            // line.
            Assert.True(MathF.Abs(p.lane) + p.size.X / 2 <= sample.halfWidth + 0.01f, $"{p.kind} at {p.distance:0} m sits off the road");
            var beside = p.position - sample.position;
            // Only the offset along the road is limited, to half a metre either way; sideways and
            // upward offsets drop out of the dot product on a level road.
            Assert.True(Vector3.Dot(beside, sample.forward) is > -0.5f and < 0.5f, $"{p.kind} at {p.distance:0} m is not where its distance says");
        }

        var checkpoints = placements.Where(p => p.kind == PlacementKind.CheckPoint).Select(p => p.distance).ToList();
        Assert.Equal(layout.description.checkpoints, checkpoints.Count);
        // The list keeps placement order, so checkpoints must already be stored by rising
        // distance.
        Assert.Equal(checkpoints.Order(), checkpoints);
        var spacing = layout.finishDistance / (checkpoints.Count + 1);
        for (var k = 0; k < checkpoints.Count; k++)
        {
            // With a finish at 400 and 3 checkpoints the spacing is 100, so the first may lie from
            // 99 to 140: hardly early, but up to 40 late.
            Assert.InRange(checkpoints[k], spacing * (k + 1) - 1, spacing * (k + 1) + 40);
        }

        foreach (var hazard in layout.Hazards)
        {
            // A car that drops into a gap, or slides off the side of a narrow part, is caught a few metres down.
            var middle = layout.line.At(hazard.At(0.5f));
            var lower = MathF.Min(layout.line.At(hazard.from).position.Y, layout.line.At(hazard.to).position.Y);
            // For a gap the probe lies 3 below the lower of its two ends, so a raised take-off
            // doesn't lift it; otherwise it lies 1.5 outside the right edge and 2.5 down.
            var guard = hazard.shape.kind == PieceKind.Gap
                ? middle.position with { Y = lower - 3 }
                : middle.Offset(middle.halfWidth + 1.5f) - Vector3.UnitY * 2.5f;
            Assert.True(placements.Any(p => p.kind == PlacementKind.FailureVolume && p.piece == hazard.index && Inside(p, guard)),
                $"nothing catches a car that falls at the {hazard.shape.kind} of piece {hazard.index}");
            Assert.Contains(placements, p => p.kind == PlacementKind.Respawn && p.distance > hazard.to && p.distance < hazard.to + 12);
        }
        Assert.Contains(placements, p => p.kind == PlacementKind.FailureVolume && p.piece < 0 && p.position.Y < layout.groundHeight);
    }

    static bool Inside(Placement volume, Vector3 point)
    {
        // Undoing the volume's rotation lets a turned or tilted box be tested along its own axes.
        // Position is the box's centre, and a point on a face counts as inside.
        var local = Vector3.Transform(point - volume.position, Quaternion.Inverse(volume.rotation));
        var half = volume.size / 2;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
