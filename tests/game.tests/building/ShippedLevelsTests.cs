/*
 * Loads the shipped content once and holds it to rules on pay, length, hazards and looks, besides
 * running ContentLinter over its directory. Rules that compare levels with each other sit in
 * single facts, while Every_level_is_laid_out_well runs once a level and leaves the geometry to
 * LayoutAssert. Table and layout indices start at 0, level numbers at 1.
 */
using GhostDrive.Building;
using GhostDrive.ContentCheck;
using GhostDrive.Level;
using GhostDrive.Tests.Tracks;
using GhostDrive.Track;

namespace GhostDrive.Tests.Building;

/// <summary>The levels as shipped: a clean content check, a sensible table and well-formed layouts for all 30.</summary>
public class ShippedLevelsTests
{
    static readonly LevelContent Content = LevelContent.Load();

    public static TheoryData<int> Levels => new(Enumerable.Range(1, 30));

    [Fact]
    public void A_table_entry_has_the_fields_the_level_scripts_name_in_their_order()
    {
        // GetFields returns public fields only and Equal compares order, so adding, renaming or
        // moving one fails here.
        Assert.Equal(
            ["LevelNo", "NoOfCoins", "CollectedCoins", "Earn_speed", "LevelTime", "Level1stRunEarning", "Level1StarEarning", "Level2StarEarning",
             "LevelBasicEarning", "StartPoint", "EndPoint", "GhostCheckPoints", "Nos", "Coins", "CheckPoints", "LevelEnv", "GamOverTrigger", "Clock"],
            typeof(LevelsInfo).GetFields().Select(f => f.Name));
    }

    [Fact]
    public void The_shipped_content_passes_the_content_check()
    {
        Assert.Empty(ContentLinter.Check(LevelContent.DefaultDirectory).Select(f => f.ToString()));
    }

    [Fact]
    public void The_table_has_thirty_levels_with_three_count_speeds_and_payouts_that_grow()
    {
        var table = Content.CreateTable();
        Assert.Equal(30, table.Length);
        for (var i = 0; i < table.Length; i++)
        {
            var level = table[i];
            Assert.Equal(3, level.Earn_speed.Length);
            Assert.All(level.Earn_speed, speed => Assert.True(speed > 0));
            Assert.Equal(0, level.CollectedCoins);
            Assert.True(level.NoOfCoins > 0);
            // Ties are allowed within a level, but from one level to the next the first-run pay
            // must strictly rise.
            Assert.True(level.Level1stRunEarning >= level.Level2StarEarning && level.Level2StarEarning >= level.Level1StarEarning);
            Assert.Null(level.StartPoint);
            if (i > 0)
            {
                Assert.True(level.Level1stRunEarning > table[i - 1].Level1stRunEarning, $"level {i + 1} pays no more than level {i}");
            }
        }
        Assert.Equal(30, table.Select(l => l.LevelEnv).Distinct().Count());
    }

    [Fact]
    public void Levels_grow_longer_and_harder_through_the_chapters()
    {
        var first = Content.Layout(0);
        var drive = first.finishDistance / 19f;
        // The finish must lie between 570 and 760 m along the road: 570 / 19 = 30 and 760 / 19 =
        // 40.
        Assert.InRange(drive, 30, 40);
        Assert.Empty(first.Hazards);

        // Chapter c covers indices 5c to 5c + 4, so the last is 25 to 29. Averages are compared,
        // which lets a single level be shorter than the one before.
        var chapterLength = Enumerable.Range(0, 6).Select(c => Enumerable.Range(c * 5, 5).Average(i => Content.Layout(i).finishDistance)).ToArray();
        for (var c = 1; c < 6; c++)
        {
            Assert.True(chapterLength[c] > chapterLength[c - 1], $"chapter {c + 1} is not longer than chapter {c}");
        }
        foreach (var i in Enumerable.Range(25, 5))
        {
            var kinds = Content.Layout(i).Hazards.Select(h => h.shape.kind).ToHashSet();
            // SetEquals refuses an extra kind too, not just a missing one.
            Assert.True(kinds.SetEquals([PieceKind.Gap, PieceKind.Narrow]), $"level {i + 1} lacks jumps or narrow parts");
        }
        Assert.Equal(6, Enumerable.Range(0, 30).Select(i => Content.LookOf(i).name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_is_laid_out_well(int level)
    {
        var entry = Content.levels[level - 1];
        var layout = Content.Layout(level - 1);
        LayoutAssert.WellFormed(layout, entry.NoOfCoins);
        // The autopilot's run is the real measure; this only catches a time no car could make flat out.
        var topSpeed = GhostDrive.Garage.CarCatalog.LoadShipped().At(0).tuning.topSpeed / 3.6f;
        // Dividing km/h by 3.6 gives m/s: at 180 km/h, or 50 m/s, a 2,000 m level takes 40 s and
        // needs a LevelTime above that.
        var timeLeft = entry.LevelTime - layout.finishDistance / topSpeed;
        Assert.True(timeLeft > 0, $"level {level} cannot be finished in time even at the first car's top speed");
    }
}
