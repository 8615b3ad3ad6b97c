using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Settings;

/// <summary>
/// The settings as the screens read them from the store, each declared once with its range. A stored value outside
/// its range (a damaged store, an older build) takes effect as the nearest valid value, and the fault is logged once
/// per key and value in a run.
/// </summary>
public static class StoredSettings
{
    public static readonly IntSetting Controls = new(Keys.Controls, 0, 3);
    static readonly IntSetting StoredGraphics = new(Keys.Graphics, 0, Display.QualityLevels - 1);
    public static readonly IntSetting ControlDirection = new(Keys.ControlDirection, 0, 1);
    public static readonly IntSetting SoundGame = new(Keys.SoundGame, 0, 1);
    public static readonly FloatSetting ClickVolume = new(Keys.ClickChange, 0f, 1f);
    public static readonly FloatSetting MusicVolume = new(Keys.MusicChange, 0f, 1f);

    /// <summary>0 means "not set" (the vehicle controller's own sensitivity is stored in its place); the bar's fill reaches 5.</summary>
    public static readonly FloatSetting SteerSens = new(Keys.SteerSens, 0f, 5f);

    /// <summary>
    /// The stored quality. Before the player ever chose one, a phone reads the lowest, as an absent key reads 0; the
    /// desktop keeps the quality the game opened with (the command line's, or the highest).
    /// </summary>
    public static int Graphics()
        => Prefs.HasKey(Keys.Graphics) || Device.isPhone ? StoredGraphics.Read() : QualitySettings.GetQualityLevel();

    /// <summary>The stored language's index into a list of this many languages.</summary>
    public static int SelectedLanguage(int count) => new IntSetting(Keys.SelectedLanguage, 0, Math.Max(0, count - 1)).Read();

    internal static void Report(string key, string stored, string used)
    {
        var reported = Engine.Current.GetService<ReportedFaults>();
        if (reported is null)
        {
            reported = new ReportedFaults();
            Engine.Current.SetService(reported);
        }
        if (reported.Add(key + "=" + stored))
        {
            Log.Error($"the stored setting \"{key}\" holds {stored}, outside its range; {used} is used");
        }
    }

    sealed class ReportedFaults : HashSet<string>;
}

public sealed record IntSetting(string Key, int Min, int Max)
{
    public int Read()
    {
        var stored = Prefs.GetInt(Key);
        var used = Math.Clamp(stored, Min, Max);
        if (used != stored)
        {
            StoredSettings.Report(Key, stored.ToString(System.Globalization.CultureInfo.InvariantCulture), used.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return used;
    }
}

public sealed record FloatSetting(string Key, float Min, float Max)
{
    public float Read()
    {
        var stored = Prefs.GetFloat(Key);
        var used = float.IsNaN(stored) ? Min : Math.Clamp(stored, Min, Max);
        if (!used.Equals(stored))
        {
            StoredSettings.Report(Key, stored.ToString(System.Globalization.CultureInfo.InvariantCulture), used.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return used;
    }
}
