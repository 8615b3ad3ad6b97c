using System.Globalization;

namespace GhostDrive.Progress;

/// <summary>
/// Every key of the persistent store, by name. Composite keys join a fixed prefix, a plain decimal number and
/// an optional suffix ("StarsIn" + 7 is StarsIn7). Level numbers are 1-based, car numbers 0-based.
/// </summary>
public static class Keys
{
    // Progress and cash
    public const string Level = "Level";
    public const string UnlockedLevel = "UnlockedLevel";
    public const string Recorded = "Recorded";
    public const string Earning = "Earning";
    public const string LastStoredEar = "LastStoredEar";
    public const string EarnSpeed = "EarnSpeed";
    public const string Vehicle = "Vehicle";

    public static string StarsIn(int level) => "StarsIn" + Number(level);
    public static string HighPoint(int level) => "HighPoint" + Number(level);
    public static string Highscore(int level) => "Highscore" + Number(level);
    public static string TimeInMission(int level) => "TimeInMission" + Number(level);
    public static string Car(int car) => "Car" + Number(car);
    public static string CarColor(int car, int color) => "Car" + Number(car) + "Color" + Number(color);
    public static string CarColorIndex(int car) => "Car" + Number(car) + "ColorIndex";
    public static string PaintCarTexture(int car) => "PaintCar" + Number(car) + "Texture";

    // Settings
    public const string FirstRunSet = "FirstRunSet";
    public const string MusicChange = "MusicChange";
    public const string ClickChange = "ClickChange";
    public const string Controls = "Controls";
    public const string ControlDirection = "ControlDirection";
    public const string SteerSens = "SteerSens";
    public const string Graphics = "Graphics";
    public const string SoundGame = "SoundGame";
    public const string Mode = "Mode";
    public const string IsLanguageSelected = "isLanguageSelected";
    public const string SelectedLanguage = "SelectedLanguage";

    /// <summary>The value of <see cref="Mode"/> that switches on the continuous boost.</summary>
    public const string CareerMode = "CareerMode";

    // Screen flow, hints and profile
    public const string FromSplash = "FromSplash";
    public const string LevelBtnClick = "LevelBtnClick";
    public const string PlayBtnClick = "PlayBtnClick";
    public const string PolicyTut = "PolicyTut";
    public const string GameTutorial = "GameTutorial";
    public const string Privacy = "Privacy";
    public const string Login = "login";
    public const string PlayerName = "playerName";
    public const string UserAvatar = "userAvatar";
    public const string RateUs = "RateUs";
    public const string RateStatus = "RateStatus";
    public const string RateHand = "RateHand";

    // Rewards and services
    public const string FreeCash = "FreeCash";
    public const string IsFreeCash = "IsFreeCash";
    public const string Earn1000 = "Earn1000";
    public const string GamePlayReward = "GamePlayReward";
    public const string DoubleDailyReward = "DoubleDailyReward";
    public const string DailyReward = "dailyReward";
    public const string NotificationsSent = "NotificationsSent";

    // The daily reward's own record: the local day of the latest claim ("yyyy-MM-dd") and its place in the
    // seven-day streak (1 to 7; 0 when the streak starts again on the next day).
    public const string DailyRewardDay = "DailyRewardDay";
    public const string DailyRewardStreak = "DailyRewardStreak";

    /// <summary>The value of <see cref="IsFreeCash"/> for a free-cash request.</summary>
    public const string Yes = "Yes";

    /// <summary>A key number: decimal, no sign, no leading zeros.</summary>
    static string Number(int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
