namespace GhostDrive.Level.Results;

/// <summary>
/// How well a finish went, by the seconds left on the countdown: it sets the stars, the level's payout figure and
/// the speed the total counts at. The bands are closed at their lower bound, so exactly 10 s left is still the
/// top band and exactly 5 s the middle one.
/// </summary>
public enum TimeTier
{
    High,
    Middle,
    Low,
}

public static class TimeTiers
{
    public const float HighFrom = 10f;
    public const float MiddleFrom = 5f;

    public static TimeTier Of(float secondsLeft) => secondsLeft >= HighFrom ? TimeTier.High
        : secondsLeft >= MiddleFrom ? TimeTier.Middle
        : TimeTier.Low;

    public static int Stars(this TimeTier tier) => tier switch
    {
        TimeTier.High => 3,
        TimeTier.Middle => 2,
        _ => 1,
    };

    /// <summary>The level's payout figure for the band.</summary>
    public static int Payout(this TimeTier tier, LevelsInfo level) => tier switch
    {
        TimeTier.High => level.Level1stRunEarning,
        TimeTier.Middle => level.Level2StarEarning,
        _ => level.Level1StarEarning,
    };

    /// <summary>The count speed of the band; a level table without an entry for it counts at 0 (the total stays put).</summary>
    public static int CountSpeed(this TimeTier tier, LevelsInfo level)
    {
        var index = (int)tier;
        return index < level.Earn_speed.Length ? level.Earn_speed[index] : 0;
    }
}
