using System.Collections;
using GhostDrive.Garage;
using GhostDrive.Platform;

namespace GhostDrive.Progress;

/// <summary>
/// The profile dialog of the main menu: a name and one of the avatars, asked for until a profile was stored
/// once, and the menu's own display of the stored name and avatar. The dialog can be opened again from that
/// display to change them.
/// </summary>
public sealed class loginScript : Behaviour
{
    const float WarningSeconds = 0.4f;

    public GameObject? loginDialogue;
    public InputField? inputField;
    public Label? warningText;

    /// <summary>The avatars' pictures, in choice order.</summary>
    public Image[] avatarAll = [];

    /// <summary>One highlight frame per avatar; exactly one is shown.</summary>
    public GameObject[] avatarHovers = [];

    public int avatarCount;
    public Image? displayAvatar;
    public Label? displayField;

    /// <summary>Shown in the name's place while the profile has no name to show.</summary>
    public GameObject? namePrompt;

    public string userName = "";

    protected override void Start()
    {
        var profile = StoredProfile.Read(avatarAll.Length);
        if (profile.signedIn)
        {
            loginDialogue?.SetActive(false);
            ShowName(profile.name);
            ShowAvatar(profile.avatar);
        }
        else
        {
            Ask();
        }
        Highlight(0);
    }

    public void avatar1(int temp)
    {
        if (temp < 0 || temp >= avatarHovers.Length)
        {
            return;
        }
        Highlight(temp);
        avatarCount = temp;
    }

    public void storeName()
    {
        var text = inputField?.text ?? "";
        if (text.Length == 0)
        {
            if (warningText is not null)
            {
                warningText.text = MainMenuTexts.EmptyName;
            }
            CancelScheduled(warningOFF);
            Schedule(warningOFF, WarningSeconds);
            StartCoroutine(TypeAgain());
            return;
        }
        userName = text;
        ShowName(text);
        Prefs.SetString(Keys.PlayerName, text);
        Prefs.SetInt(Keys.UserAvatar, avatarCount);
        loginDialogue?.SetActive(false);
        ShowAvatar(Prefs.GetInt(Keys.UserAvatar));
        Prefs.SetInt(Keys.Login, 1);
    }

    public void okAvatarDialogue()
    {
        Prefs.SetInt(Keys.UserAvatar, avatarCount);
        loginDialogue?.SetActive(false);
        ShowAvatar(avatarCount);
        Prefs.SetInt(Keys.Login, 1);
    }

    public void warningOFF()
    {
        if (warningText is not null)
        {
            warningText.text = "";
        }
    }

    /// <summary>Opens the dialog on the stored profile, to change the name or the avatar.</summary>
    public void EditProfile()
    {
        var profile = StoredProfile.Read(avatarAll.Length);
        inputField?.SetTextWithoutNotify(profile.name);
        avatar1(profile.avatar);
        warningOFF();
        Ask();
    }

    /// <summary>The Enter that confirmed an empty name also ends the field's edit in this frame; the next frame takes typing again.</summary>
    IEnumerator TypeAgain()
    {
        yield return null;
        inputField?.ActivateInputField();
    }

    /// <summary>Shows the dialog with the name field taking the typing, so a keyboard alone can name the player.</summary>
    void Ask()
    {
        Dialogs.Show(loginDialogue);
        inputField?.ActivateInputField();
    }

    void Highlight(int index)
    {
        for (var i = 0; i < avatarHovers.Length; i++)
        {
            avatarHovers[i].SetActive(i == index);
        }
    }

    void ShowName(string name) => ProfileName.Show(displayField, namePrompt, name);

    void ShowAvatar(int index)
    {
        if (displayAvatar is not null && avatarAll.Length > 0)
        {
            displayAvatar.sprite = avatarAll[Math.Clamp(index, 0, avatarAll.Length - 1)].sprite;
        }
    }
}
