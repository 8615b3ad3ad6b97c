/*
 * Generates small tracks from a few pieces and compares the result with positions, widths and
 * surfaces worked out by hand. Most checks go through the centre line, asking it by distance at
 * the start, middle or end of a piece. The gap test also builds the meshes, to see that the
 * collision road is open where the line says there is a gap.
 */
using System.Numerics;
using GhostDrive.Track;

namespace GhostDrive.Tests.Tracks;

public class TrackGeneratorTests
{
    /// <summary>
    /// Also used by TrackRulesTests, whose faults depend on this width of 12, which puts the road's
    /// edges 6 from the centre.
    /// </summary>
    internal static TrackDescription Track(params TrackPiece[] pieces) => new() { width = 12, checkpoints = 1, pieces = pieces };

    [Fact]
    public void Pieces_join_end_to_end_with_the_headings_and_heights_they_ask_for()
    {
        var layout = TrackGenerator.Generate(Track(
            new TrackPiece { straight = 50 },
            new TrackPiece { right = 90, radius = 40 },
            new TrackPiece { slope = 60, rise = 6 },
            new TrackPiece { left = 90, radius = 40 }));
        var line = layout.line;

        var bend = line.At(layout.pieces[1].to);
        Assert.Equal(90, bend.heading, 0.5f);
        // The straight ends at Z 50, and a right quarter turn of radius 40 adds 40 to both X and
        // Z.
        AssertNear(new Vector3(40, 0, 90), bend.position, 0.3f);

        var top = line.At(layout.pieces[2].to);
        AssertNear(new Vector3(100, 6, 90), top.position, 0.3f);
        // The slope climbs in its middle but must level out by its end, so the next piece joins
        // without a kink.
        Assert.Equal(0, Vector3.Dot(top.forward, Vector3.UnitY), 0.01f);
        Assert.True(Vector3.Dot(line.At(layout.pieces[2].At(0.5f)).forward, Vector3.UnitY) > 0.1f, "the middle of a slope climbs");

        var finish = line.At(layout.finishDistance);
        Assert.Equal(0, finish.heading, 0.5f);
        // The line runs on past the finish by RunOut, so the finish is not its last point.
        Assert.Equal(line.Length - TrackGenerator.RunOut, layout.finishDistance, 0.1f);
        Assert.All(line.Samples.Zip(line.Samples.Skip(1)), pair =>
        {
            Assert.InRange(Vector3.Distance(pair.First.position, pair.Second.position), 0.5f, TrackGenerator.SampleStep + 0.05f);
            Assert.True(pair.Second.distance > pair.First.distance);
        });
    }

    [Fact]
    public void Banking_raises_the_outer_edge_and_narrow_parts_taper_in_and_out()
    {
        var layout = TrackGenerator.Generate(Track(
            new TrackPiece { straight = 20 },
            new TrackPiece { left = 90, radius = 40, bank = 10 },
            new TrackPiece { right = 90, radius = 40, bank = 10 },
            new TrackPiece { narrow = 40, width = 5 },
            new TrackPiece { straight = 20 }));
        var leftApex = layout.line.At(layout.pieces[1].At(0.5f));
        Assert.True(leftApex.Offset(leftApex.halfWidth).Y > leftApex.Offset(-leftApex.halfWidth).Y + 1, "a left curve banks up on the right");
        var rightApex = layout.line.At(layout.pieces[2].At(0.5f));
        Assert.True(rightApex.Offset(-rightApex.halfWidth).Y > rightApex.Offset(rightApex.halfWidth).Y + 1, "a right curve banks up on the left");

        var narrow = layout.pieces[3];
        Assert.Equal(5, layout.line.At(narrow.At(0.5f)).width, 0.01f);
        var widths = layout.line.Samples.Select(s => s.width).ToArray();
        // Going from 12 to 5 is a change of 7, so with less than 3.5 per step the taper needs at
        // least three sample steps.
        Assert.All(widths.Zip(widths.Skip(1)), w => Assert.True(MathF.Abs(w.First - w.Second) < 3.5f, "the road width jumps"));
        Assert.Equal(12, layout.line.At(narrow.to + 1).width, 0.01f);
    }

    [Fact]
    public void A_gap_has_no_road_and_lands_lower_by_its_drop()
    {
        var layout = TrackGenerator.Generate(Track(
            new TrackPiece { straight = 40 },
            new TrackPiece { ramp = 10, rise = 2 },
            new TrackPiece { gap = 12, drop = 2 },
            new TrackPiece { straight = 40 }));
        var gap = layout.pieces[2];
        // The ramp lifts the take-off to 2 and the drop of 2 brings the landing back to 0.
        Assert.Equal(2, layout.line.At(gap.from).position.Y, 0.01f);
        Assert.Equal(0, layout.line.At(gap.to).position.Y, 0.01f);
        // The sample at the take-off is left out, while the one at the landing still counts as
        // gap.
        Assert.All(layout.line.Samples.Where(s => s.distance > gap.from + 0.1f && s.distance <= gap.to), s => Assert.Equal(Surface.Gap, s.surface));

        var meshes = TrackMeshes.Build(layout, LookFixture.Plain, 1);
        var road = meshes.collision;
        for (var t = 0; t < road.triangles.Length; t += 3)
        {
            var centre = (road.vertices[road.triangles[t]] + road.vertices[road.triangles[t + 1]] + road.vertices[road.triangles[t + 2]]) / 3;
            var near = layout.line.Nearest(centre);
            // Triangles are judged by their centre. One metre at each end is spared, as a triangle
            // there may belong to the road beside the gap, and anything at -0.5 or lower is not
            // counted as road.
            Assert.False(near.distance > gap.from + 1 && near.distance < gap.to - 1 && centre.Y > -0.5f, $"road to drive on over the gap at {near.distance:0} m");
        }
        Assert.All(meshes.visible, batch => Assert.InRange(batch.mesh.vertexCount, 1, 60_000));
    }

    [Fact]
    public void The_centre_line_answers_by_distance_and_by_nearest_point()
    {
        var line = TrackGenerator.Generate(Track(new TrackPiece { straight = 100 })).line;
        AssertNear(new Vector3(0, 0, 33.3f), line.At(33.3f).position, 0.01f);
        // A distance beyond the end gives the last sample instead of running on.
        Assert.Equal(line.Samples[^1].position, line.At(line.Length + 50).position);
        // The point is 4 aside and 1 up, which must not shift the answer along the road by more
        // than one sample step.
        Assert.Equal(70, line.Nearest(new Vector3(4, 1, 70.4f)).distance, TrackGenerator.SampleStep);
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
