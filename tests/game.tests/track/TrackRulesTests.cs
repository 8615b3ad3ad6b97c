/*
 * Feeds TrackRules.Check faulty track descriptions and expects each fault at the right path with a
 * telling message. The faults are rows of a table, run one by one through a single test. A second
 * test covers a road that crosses itself, which is accepted or refused by the height between the
 * two parts.
 */
using GhostDrive.Track;

namespace GhostDrive.Tests.Tracks;

public class TrackRulesTests
{
    /// <summary>
    /// Put in front, it moves the faulty piece to pieces[1], so a path that wrongly named the first
    /// piece would be noticed.
    /// </summary>
    static readonly TrackPiece Lead = new() { straight = 40 };

    /// <summary>
    /// A row holds a label for the failure message, the pieces, the exact path and a part of the
    /// message. Some numbers sit close to a limit: on the road of width 12, lane 6.2 is just past
    /// the edge at 6 and hits the wall, while lane 9 is off the track. In the last row four quarter
    /// turns close a circle, so pieces[4] comes back to the end of piece 0.
    /// </summary>
    public static TheoryData<string, TrackPiece[], string, string> Faults => new()
    {
        { "two kinds", [Lead, new() { straight = 30, left = 40, radius = 50 }], "pieces[1]", "both straight and left" },
        { "no kind", [Lead, new() { coins = 3 }], "pieces[1]", "no kind" },
        { "tight radius", [Lead, new() { right = 90, radius = 6 }], "pieces[1].radius", "folds the inner edge" },
        { "curve without radius", [Lead, new() { right = 90 }], "pieces[1]", "needs a radius" },
        { "slope without rise", [Lead, new() { slope = 40 }], "pieces[1]", "needs a rise" },
        { "wall of a slope", [Lead, new() { slope = 20, rise = 9 }], "pieces[1].rise", "too steep" },
        { "rise on a straight", [Lead, new() { straight = 20, rise = 1 }], "pieces[1].rise", "make it a slope" },
        { "unjumpable gap", [Lead, new() { gap = 45 }, Lead], "pieces[1].gap", "cannot be jumped" },
        { "landing above take-off", [Lead, new() { gap = 10, drop = -3 }, Lead], "pieces[1].drop", "do not join" },
        { "gap after gap", [Lead, new() { gap = 10 }, new() { gap = 10 }, Lead], "pieces[2]", "do not join" },
        { "gap at the finish", [Lead, new() { gap = 10 }], "pieces[1]", "cannot start or end with a gap" },
        { "coins over a gap", [Lead, new() { gap = 10, coins = 2 }, Lead], "pieces[1]", "over a gap" },
        { "coins in the barrier", [new() { straight = 40, coins = 3, lane = 6.2f }], "pieces[0].lane", "inside a wall" },
        { "coins beyond the road", [new() { straight = 40, coins = 3, lane = 9 }], "pieces[0].lane", "off the track" },
        { "coins off a bridge", [Lead, new() { narrow = 30, width = 4, coins = 2, lane = 2.5f }, Lead], "pieces[1].lane", "off the track" },
        { "pads beyond their piece", [new() { straight = 20, boost = 3 }, Lead], "pieces[0].boost", "do not fit" },
        { "a wall of boxes", [new() { straight = 40, boxes = 6 }], "pieces[0].boxes", "inside a wall" },
        { "narrow wider than the road", [Lead, new() { narrow = 30, width = 14 }, Lead], "pieces[1].width", "narrower than the road" },
        { "two clocks", [new() { straight = 40, clock = true }, new() { straight = 40, clock = true }], "pieces[1].clock", "one clock" },
        { "road into itself", [Lead, new() { right = 90, radius = 20 }, new() { right = 90, radius = 20 }, new() { right = 90, radius = 20 }, new() { right = 90, radius = 20 }], "pieces[4]", "runs into piece 0" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_piece_is_reported_at_its_field(string fault, TrackPiece[] pieces, string path, string text)
    {
        var found = TrackRules.Check(TrackGeneratorTests.Track(pieces));
        // Other findings may come along; one with this path and text is enough.
        Assert.True(found.Any(f => f.path == path && f.message.Contains(text, StringComparison.Ordinal)),
            $"{fault}: expected \"{text}\" at {path}, got {string.Join("; ", found)}");
    }

    [Fact]
    public void A_road_may_cross_itself_on_a_bridge_with_headroom()
    {
        // Three right turns bring the road back across its first straight, 9 m up.
        TrackPiece Turn(float rise) => new() { right = 90, radius = 30, rise = rise };
        // From (0, 80) in X and Z the turns lead to (30, 110), (60, 80) and (30, 50). The last
        // straight then runs towards negative X and crosses the first at Z 50.
        TrackDescription Crossing(float rise) => TrackGeneratorTests.Track(new TrackPiece { straight = 80 }, Turn(rise), Turn(rise), Turn(rise), new TrackPiece { straight = 60 });
        Assert.Empty(TrackRules.Check(Crossing(3)));
        // With no rise the same route meets the first straight at its own height, so only the
        // headroom makes the difference.
        Assert.Contains(TrackRules.Check(Crossing(0)), f => f.path == "pieces[4]" && f.message.Contains("runs into piece 0", StringComparison.Ordinal));
    }
}
