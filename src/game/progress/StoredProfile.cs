using GhostDrive.Platform;

namespace GhostDrive.Progress;

/// <summary>
/// The profile as the store holds it ("login", "playerName", "userAvatar"), read into what a screen can show:
/// an avatar within the list and a name to display. Whatever does not fit is said in one log line per reading.
/// </summary>
public readonly record struct StoredProfile(bool signedIn, string name, int avatar)
{
    /// <summary>Names longer than this are logged as odd; they are still kept and shown shortened.</summary>
    public const int LongName = 200;

    public static StoredProfile Read(int avatarCount)
    {
        var login = Prefs.GetInt(Keys.Login);
        var name = Prefs.GetString(Keys.PlayerName);
        var avatar = Prefs.GetInt(Keys.UserAvatar);
        var faults = new List<string>();
        if (login is not (0 or 1))
        {
            faults.Add($"\"login\" is {login}, read as signed in");
        }
        if (avatarCount > 0 && (avatar < 0 || avatar >= avatarCount))
        {
            faults.Add($"\"userAvatar\" {avatar} is not one of the {avatarCount} avatars, shown as the first");
            avatar = 0;
        }
        if (name.Length > LongName)
        {
            faults.Add($"\"playerName\" is {name.Length} characters long, shown shortened");
        }
        if (ProfileText.HasControlCharacters(name))
        {
            faults.Add("\"playerName\" holds control characters, shown without them");
        }
        if (faults.Count > 0)
        {
            Log.Info("profile: " + string.Join("; ", faults));
        }
        return new StoredProfile(login != 0, name, avatar);
    }
}
