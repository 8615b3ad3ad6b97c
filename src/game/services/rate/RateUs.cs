using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Services;

/// <summary>
/// The dialog that asks the player for a star rating. Four stars or more lead to the game's page in the store; fewer
/// only thank the player. Once the player has gone to the store page it never opens again. Its window and buttons
/// are scene references; a scene without them has a dialog that opens nothing.
/// </summary>
public sealed class RateUs : Behaviour
{
    public const int StoreRating = 4;

    /// <summary>The picture of an empty star.</summary>
    public Sprite? star;

    public Sprite? FilledStar;

    /// <summary>The star buttons, left to right, each with the image that shows its star.</summary>
    public List<Button> Stars = [];

    public GameObject? ThanksButton;
    public GameObject? SubmitButton;
    public GameObject? MainPanel;

    /// <summary>A pointing hand over the stars, shown until the player has used the stars once.</summary>
    public GameObject? RateHand;

    public static RateUs? instance => ClassInstance.Of<RateUs>();

    /// <summary>The frames the dialog last opened and closed in: the key that did it is not the other screen's too.</summary>
    int openedOnFrame = -1;
    int closedOnFrame = -1;

    /// <summary>The dialog is up, or closed this frame: see <see cref="OverlayKeys"/>.</summary>
    public static bool HoldsKeys => instance is { } rate && (rate.MainPanel is { activeInHierarchy: true } || rate.closedOnFrame == Time.frameCount);

    /// <summary>A confirm key presses the button the dialog shows (the store page or thanks); a back key closes it.</summary>
    protected override void Update()
    {
        if (MainPanel is not { activeInHierarchy: true } || openedOnFrame == Time.frameCount)
        {
            return;
        }
        if (OverlayKeys.AnyDown(OverlayKeys.Back))
        {
            Close();
        }
        else if (OverlayKeys.AnyDown(OverlayKeys.Confirm))
        {
            if (SubmitButton is { activeInHierarchy: true })
            {
                Submit();
            }
            else
            {
                Thanks();
            }
        }
    }

    protected override void Awake() => ClassInstance.Claim(this);

    protected override void Start()
    {
        switch (Prefs.GetInt(Keys.RateHand))
        {
            case 0:
                RateHand?.SetActive(true);
                break;
            case 1:
                RateHand?.SetActive(false);
                break;
        }
    }

    /// <summary>Opens the dialog unless the player already went to the store page.</summary>
    public void OpenRateUs()
    {
        if (Prefs.GetInt(Keys.RateUs) != 0)
        {
            return;
        }
        MainPanel?.SetActive(true);
        openedOnFrame = Time.frameCount;
        if (MainPanel is { } panel && panel.transform.childCount > 0)
        {
            panel.transform.GetChild(0).PunchScale(new Vector3(1.5f, 1.5f, 0f), 1f).SetUnscaled();
        }
        switch (Prefs.GetInt(Keys.RateHand))
        {
            case 0:
                for (var i = 0; i < Math.Min(3, Stars.Count); i++)
                {
                    Picture(i, FilledStar);
                }
                ShowChoice(submit: false);
                break;
            case 1:
                for (var i = 0; i < Stars.Count; i++)
                {
                    Picture(i, FilledStar);
                }
                ShowChoice(submit: true);
                break;
        }
    }

    /// <summary>A star button: the stars up to it fill, the rest empty; a good rating offers the store page.</summary>
    public void Rate(int value)
    {
        for (var i = 0; i < Stars.Count; i++)
        {
            Picture(i, i < value ? FilledStar : star);
        }
        ShowChoice(submit: value >= StoreRating);
    }

    /// <summary>The hint over the stars has done its job.</summary>
    public void RateHandSubmit()
    {
        RateHand?.SetActive(false);
        Prefs.SetInt(Keys.RateHand, 1);
    }

    /// <summary>Opens the game's page in the store; the dialog never opens again.</summary>
    public void Submit()
    {
        Application.OpenURL(ServicesConfiguration.Current.store.applicationPagePrefix + Device.identifier);
        Prefs.SetInt(Keys.RateUs, 1);
        Close();
    }

    public void Thanks() => Close();

    public void Close()
    {
        MainPanel?.SetActive(false);
        closedOnFrame = Time.frameCount;
    }

    void Picture(int index, Sprite? picture)
    {
        if (Stars[index] is { } button && button.IsLive() && button.targetGraphic is Image image)
        {
            image.sprite = picture;
        }
    }

    void ShowChoice(bool submit)
    {
        SubmitButton?.SetActive(submit);
        ThanksButton?.SetActive(!submit);
    }
}
