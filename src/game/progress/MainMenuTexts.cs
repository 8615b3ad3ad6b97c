using System.Globalization;

namespace GhostDrive.Progress;

/// <summary>
/// Every text the main menu, its daily reward and its profile dialog show, in one place for the languages: fixed
/// captions as they read, and the lines with a number in them as templates filled here; the string tables key
/// both by these English words.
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
    public const string SetYourName = "Tap to set your name";
    public const string NoNameYet = "No name yet";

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

    public static string Day(int day) => Fill("DAY {0}", day);

    public static string StreakDay(int day) => Fill("Day {0} of your streak. Come back every day for more!", day);

    public static string Tomorrow(int day) => Fill("Come back tomorrow for day {0}.", day);

    public static string DoubleOffer(int amount) => Fill("Watch a short video and get another {0}.", amount);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A line with a number, filled from its English template, which the string tables translate.</summary>
    static string Fill(string template, int value) => string.Format(CultureInfo.InvariantCulture, template, value);
}
