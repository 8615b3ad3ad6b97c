using GhostDrive.Platform;

namespace GhostDrive.Progress;

/// <summary>The stored player's name and avatar, shown on a screen other than the main menu.</summary>
public sealed class user_Pref : Behaviour
{
    public Image[] avatarAll = [];
    public Image? displayAvatar;
    public Label? displayField;

    protected override void Start()
    {
        var profile = StoredProfile.Read(avatarAll.Length);
        if (displayField is not null)
        {
            displayField.text = profile.displayName;
        }
        if (displayAvatar is not null && avatarAll.Length > 0)
        {
            displayAvatar.sprite = avatarAll[profile.avatar].sprite;
        }
    }
}
