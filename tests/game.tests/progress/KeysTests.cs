/*
 * Pins the exact text of the store keys that are built from numbers, and the refusal of a negative
 * one.
 */
using GhostDrive.Progress;

namespace GhostDrive.Tests;

public class KeysTests
{
    /// <summary>
    /// The expected texts are spelled out because saved values are found by them: a changed key
    /// would no longer reach what a player has stored.
    /// </summary>
    public static TheoryData<string, string> Composites => new()
    {
        { Keys.StarsIn(7), "StarsIn7" },
        { Keys.CarColor(2, 5), "Car2Color5" },
        { Keys.CarColorIndex(0), "Car0ColorIndex" },
        { Keys.PaintCarTexture(3), "PaintCar3Texture" },
        { Keys.HighPoint(30), "HighPoint30" },
        { Keys.Highscore(10), "Highscore10" },
        { Keys.TimeInMission(1), "TimeInMission1" },
        { Keys.Car(0), "Car0" },
    };

    [Theory]
    [MemberData(nameof(Composites))]
    public void Composite_keys_join_prefix_plain_number_and_suffix(string built, string expected) => Assert.Equal(expected, built);

    /// <summary>
    /// Zero is still a valid number, as Car(0) above shows; the refusal starts at -1.
    /// </summary>
    [Fact]
    public void A_negative_number_cannot_form_a_key() => Assert.Throws<ArgumentOutOfRangeException>(() => Keys.StarsIn(-1));
}
