using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Services;

/// <summary>
/// The dialog that asks the player for a star rating. Once the player has gone to the store page it never opens again.
/// Its window and buttons are scene references; a scene without them has a dialog that opens nothing.
/// </summary>
public sealed class RateUs : Behaviour
{
    public GameObject? ThanksButton;
    public GameObject? SubmitButton;
    public GameObject? MainPanel;

    /// <summary>A pointing hand over the stars, shown until the player has used the stars once.</summary>
    public GameObject? RateHand;

    public static RateUs? instance => ClassInstance.Of<RateUs>();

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
        switch (Prefs.GetInt(Keys.RateHand))
        {
            case 0:
                ShowChoice(submit: false);
                break;
            case 1:
                ShowChoice(submit: true);
                break;
        }
    }

    /// <summary>The hint over the stars has done its job.</summary>
    public void RateHandSubmit()
    {
        RateHand?.SetActive(false);
        Prefs.SetInt(Keys.RateHand, 1);
    }

    public void Thanks() => Close();

    public void Close() => MainPanel?.SetActive(false);

    void ShowChoice(bool submit)
    {
        SubmitButton?.SetActive(submit);
        ThanksButton?.SetActive(!submit);
    }
}
