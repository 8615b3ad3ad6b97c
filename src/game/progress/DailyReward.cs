using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Services.Networks;

namespace GhostDrive.Progress;

/// <summary>One day of the reward calendar on screen.</summary>
public sealed record DailyRewardTile(GameObject Root, Label Amount, GameObject Claimed, GameObject Today);

/// <summary>
/// The daily reward: one claim per local calendar day on a seven-day calendar of rising amounts. The claim
/// panel comes up by itself when today's reward waits, after the profile dialog if that asks first; claiming
/// pays into "Earning", stores the amount as "dailyReward" for a doubling video, offers that video, and once
/// the offer is answered (and its video, if any, is over) tells the menu the claim is complete.
/// </summary>
public sealed class DailyReward : Behaviour
{
    public DailyRewardCalendar Calendar = DailyRewardCalendar.Shipped;
    public GameObject? ClaimReward;
    public DailyRewardTile[] Tiles = [];
    public Button? ClaimButton;
    public Label? StatusText;
    public GameObject? DoubleDialoge;
    public Label? DoubleText;
    public MainMenu? Menu;

    /// <summary>The mark on the menu's calendar button while today's reward waits.</summary>
    public GameObject? ReadyMark;

    /// <summary>The profile dialog: a fresh player answers it first, and today's reward comes up after.</summary>
    public GameObject? ProfileDialog;

    DailyRewardDay today;
    bool offerWaits;
    bool claimed;
    bool offerShown;
    bool completed;

    public static DailyReward? instance => ClassInstance.Of<DailyReward>();

    /// <summary>Whether today's reward waits to be claimed.</summary>
    public bool CanClaim => today.offer == DailyRewardOffer.Claimable && !claimed;

    protected override void Awake() => ClassInstance.Claim(this);

    protected override void Start()
    {
        var date = Platform.Calendar.today;
        today = DailyRewardDay.Of(Prefs.GetString(Keys.DailyRewardDay), Prefs.GetInt(Keys.DailyRewardStreak), date);
        if (today.fault is { } fault)
        {
            Log.Info("daily reward: " + fault);
        }
        if (today.unreadable)
        {
            // An unreadable record becomes today's, so the streak starts again tomorrow.
            Prefs.SetString(Keys.DailyRewardDay, DailyRewardDay.Text(date));
            Prefs.SetInt(Keys.DailyRewardStreak, 0);
        }
        ShowCalendar();
        offerWaits = CanClaim;
    }

    protected override void Update()
    {
        OfferOnceTheProfileIsAnswered();
        if (!claimed || completed || !offerShown || DoubleDialoge is { activeInHierarchy: true } || ClassInstance.Of<AdOverlay>() is { isShowing: true })
        {
            return;
        }
        completed = true;
        ClaimReward?.SetActive(false);
        Menu?.ClaimComplete();
    }

    public void Claim()
    {
        if (!CanClaim)
        {
            return;
        }
        claimed = true;
        var amount = Calendar.AmountOn(today.day);
        Prefs.SetInt(Keys.Earning, Cash.Add(Prefs.GetInt(Keys.Earning), amount));
        Prefs.SetInt(Keys.DailyReward, amount);
        Prefs.SetString(Keys.DailyRewardDay, DailyRewardDay.Text(Platform.Calendar.today));
        Prefs.SetInt(Keys.DailyRewardStreak, today.day);
        today = today with { offer = DailyRewardOffer.Claimed, claimedDays = today.day };
        ShowCalendar();
        if (DoubleText is not null)
        {
            DoubleText.text = MainMenuTexts.DoubleOffer(amount);
        }
        offerShown = true;
        Dialogs.Show(DoubleDialoge);
    }

    /// <summary>
    /// The claim panel comes up by itself, but never over the profile dialog. Checked from the first frame's update,
    /// after every script of the scene has started, so the dialog has already shown if it asks.
    /// </summary>
    void OfferOnceTheProfileIsAnswered()
    {
        if (!offerWaits || ProfileDialog is { activeInHierarchy: true })
        {
            return;
        }
        offerWaits = false;
        if (CanClaim && ClaimReward is not { activeSelf: true })
        {
            OpenCalendar();
        }
    }

    /// <summary>The doubling offer is turned down.</summary>
    public void NoThanks() => DoubleDialoge?.SetActive(false);

    /// <summary>Opens the calendar to look at it; with today's reward waiting it is the claim itself.</summary>
    public void OpenCalendar() => Dialogs.Show(ClaimReward, 1.15f, 0.6f);

    /// <summary>Closes the calendar; a claim under way finishes on its own.</summary>
    public void CloseCalendar()
    {
        if (!claimed)
        {
            ClaimReward?.SetActive(false);
            Menu?.RewardDismissed();
        }
    }

    void ShowCalendar()
    {
        for (var i = 0; i < Tiles.Length; i++)
        {
            var day = i + 1;
            var tile = Tiles[i];
            tile.Amount.text = MainMenuTexts.Number(Calendar.AmountOn(day));
            tile.Claimed.SetActive(day <= today.claimedDays);
            tile.Today.SetActive(day == today.day && today.offer != DailyRewardOffer.Withheld);
        }
        ReadyMark?.SetActive(CanClaim);
        if (ClaimButton is not null)
        {
            ClaimButton.interactable = CanClaim;
            if (ClaimButton.GetComponentInChildren<Label>(includeInactive: true) is { } caption)
            {
                caption.text = CanClaim ? MainMenuTexts.Claim : MainMenuTexts.Claimed;
            }
        }
        if (StatusText is not null)
        {
            StatusText.text = today.offer switch
            {
                DailyRewardOffer.Claimable when !claimed => MainMenuTexts.StreakDay(today.day),
                DailyRewardOffer.Withheld => MainMenuTexts.Withheld,
                _ => MainMenuTexts.Tomorrow(today.day % DailyRewardCalendar.Days + 1),
            };
        }
    }
}
