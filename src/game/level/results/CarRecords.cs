using System.Globalization;
using GhostDrive.Platform;

namespace GhostDrive.Level.Results;

/// <summary>One car's record on a level: the most time it left at the finish, its stars, and the day it was driven.</summary>
public readonly record struct CarRecord(float timeLeft, DateOnly day)
{
    public int Stars => TimeTiers.Of(timeLeft).Stars();
}

/// <summary>
/// The records board's figures: per level and car, the best time left at the finish and the day of that run, kept
/// in the game's own keys beside the store's catalogue. The stars follow from the time, as the result panel's do.
/// </summary>
public static class CarRecords
{
    public static string TimeKey(int level, string car) => $"RecordTimeLeft{level.ToString(CultureInfo.InvariantCulture)}_{car}";

    public static string DayKey(int level, string car) => $"RecordDay{level.ToString(CultureInfo.InvariantCulture)}_{car}";

    /// <summary>Called at each finish; keeps the run when it left more time than the car's record, or when there is none.</summary>
    public static void Finished(int level, string car, float timeLeft, DateOnly day)
    {
        var left = Math.Max(0f, timeLeft);
        if (Of(level, car) is { } record && record.timeLeft >= left)
        {
            return;
        }
        Prefs.SetFloat(TimeKey(level, car), left);
        Prefs.SetString(DayKey(level, car), day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
    }

    /// <summary>The car's record, or null while it never finished the level; stored values that are no time or day count as none.</summary>
    public static CarRecord? Of(int level, string car)
    {
        var key = TimeKey(level, car);
        if (!Prefs.HasKey(key))
        {
            return null;
        }
        var left = Prefs.GetFloat(key);
        if (!float.IsFinite(left) || left is < 0f or >= 6000f
            || !DateOnly.TryParseExact(Prefs.GetString(DayKey(level, car)), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            return null;
        }
        return new CarRecord(left, day);
    }
}
