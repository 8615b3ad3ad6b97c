using System.Globalization;
using GhostDrive.Ghost;
using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>
/// What the level map shows of a level's past: the most time ever left at its finish, and whether a ghost of it
/// exists for a car. The best time is the game's own record beside the store's catalogue of keys.
/// </summary>
public static class LevelRecords
{
    public static string BestTimeLeftKey(int level) => "BestTimeLeft" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Called at each finish with the time left on the clock; keeps the best.</summary>
    public static void Finished(int level, float timeLeft)
    {
        var key = BestTimeLeftKey(level);
        var left = Math.Max(0f, timeLeft);
        if (!Prefs.HasKey(key) || left > Prefs.GetFloat(key))
        {
            Prefs.SetFloat(key, left);
        }
    }

    /// <summary>The best time left, or null while the level was never finished (or the stored value is no time).</summary>
    public static float? BestTimeLeft(int level)
    {
        var key = BestTimeLeftKey(level);
        if (!Prefs.HasKey(key))
        {
            return null;
        }
        var value = Prefs.GetFloat(key);
        return float.IsFinite(value) && value >= 0f && value < 6000f ? value : null;
    }

    /// <summary>"0:07.4": minutes, seconds and tenths, as the countdown shows time.</summary>
    public static string Format(float seconds)
    {
        var tenths = (int)MathF.Floor(seconds * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    public static bool HasGhost(string ghostName, int level) => File.Exists(GhostFiles.PathOf(GhostFiles.BodyFileName(ghostName, level)));
}
