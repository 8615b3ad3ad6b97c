using GhostDrive.Platform;

namespace GhostDrive.Progress;

/// <summary>The stored player's name and avatar, shown on a screen other than the main menu.</summary>
public sealed class user_Pref : Behaviour
{
    public Image[] avatarAll = [];
    public Image? displayAvatar;
    public Label? displayField;

    /// <summary>Shown in the name's place while the profile has no name to show.</summary>
    public GameObject? namePrompt;

    protected override void Start()
    {
        var profile = StoredProfile.Read(avatarAll.Length);
        ProfileName.Show(displayField, namePrompt, profile.name);
        if (displayAvatar is not null && avatarAll.Length > 0)
        {
            displayAvatar.sprite = avatarAll[profile.avatar].sprite;
        }
    }
}
