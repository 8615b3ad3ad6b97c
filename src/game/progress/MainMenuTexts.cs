using System.Globalization;

namespace GhostDrive.Progress;

/// <summary>
/// Every text the main menu, its daily reward and its profile dialog show, in one place for the languages: fixed
/// captions as they read, and the lines with a number in them as templates filled here.
/// </summary>
public static class MainMenuTexts
{
    public const string TitleFirst = "GHOST";
    public const string TitleSecond = "DRIVE";
    public const string Tagline = "Race the clock. Beat your ghost.";
    public const string TapToContinue = "TAP TO CONTINUE";
    public const string Play = "PLAY";
    public const string DailyReward = "DAILY REWARD";
    public const string FreeCash = "FREE CASH";
    public const string Garage = "GARAGE";
    public const string Driver = "DRIVER";

    public const string Later = "Later";
    public const string Claim = "CLAIM";
    public const string Claimed = "CLAIMED";
    public const string DoubleTitle = "DOUBLE IT!";
    public const string NoThanks = "No thanks";
    public const string WatchVideo = "Watch video";
    public const string Withheld = "Your reward is waiting for tomorrow.";

    public const string WhoIsDriving = "WHO'S DRIVING?";
    public const string YourName = "YOUR NAME";
    public const string NamePlaceholder = "Type your name";
    public const string YourHelmet = "YOUR HELMET";
    public const string HelmetOnly = "Just the helmet";
    public const string StoreName = "Let's go";
    public const string EmptyName = "Please enter name...";

    public static string Day(int day) => "DAY " + Number(day);

    public static string StreakDay(int day) => $"Day {Number(day)} of your streak. Come back every day for more!";

    public static string Tomorrow(int day) => $"Come back tomorrow for day {Number(day)}.";

    public static string DoubleOffer(int amount) => $"Watch a short video and get another {Number(amount)}.";

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
