/*
 * Runs the main menu from its opening to its exits on a MenuRig. The store is filled first, since
 * the FromSplash value, the profile and the reward record decide which panels the menu opens with.
 * From there the path leads through the profile dialog, the claim and the doubling offer back to
 * the garage. Waits are run in host seconds, and the samples sit just before or after the menu's
 * own delays, so changing a delay in the menu means changing them here too.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Services.Networks;
using GhostDrive.Tests.Services;

namespace GhostDrive.Tests.Progress;

/// <summary>The main menu's openings, its tap to continue, the claim's way back to the garage and its videos.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// The tap button shows for a FromSplash value other than 0, so 7 behaves like 1. The last
    /// column is about taking taps, not about being seen: after a level the button is hidden and
    /// yet interactable, while a waiting reward keeps a visible one locked.
    /// </summary>
    public static TheoryData<string, int, bool, bool, bool, bool, bool> Openings => new()
    {
        // case, "FromSplash", online, reward waiting => tap button shown, main panel shown, tap takes taps after 2 s
        { "from start-up, online", 1, true, false, true, false, true },
        { "from start-up, online, reward up", 1, true, true, true, false, false },
        { "from start-up, offline", 1, false, false, true, false, true },
        { "after a level", 0, true, false, false, true, true },
        { "after a level, offline", 0, false, false, false, true, true },
        { "a value the game never writes", 7, true, false, true, false, true },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_menu_opens_on_the_tap_button_or_the_main_panel(string @case, int fromSplash, bool online, bool rewardWaiting, bool tapShown, bool panelShown, bool tapTakesTaps)
    {
        using var rig = new MenuRig(online).SignedIn().Set(Keys.FromSplash, fromSplash);
        if (!rewardWaiting)
        {
            rig.ClaimedToday();
        }
        // Stopped before opening, so that reading 1 afterwards proves the menu set the time scale
        // itself.
        rig.Host.Do(() => Time.timeScale = 0f);
        rig.Open();
        var menu = rig.Menu;
        Assert.True(tapShown == rig.Shown(menu.TapButton!.gameObject), @case);
        Assert.True(panelShown == rig.Shown(menu.TapScreen), @case);
        Assert.Equal(1f, rig.Host.Do(() => Time.timeScale));
        Assert.Equal(60, rig.Host.Do(() => Application.targetFrameRate));
        Assert.Equal(SleepTimeout.NeverSleep, rig.Host.Do(() => Screen.sleepTimeout));
        // Online, the button waits two seconds of real time, whatever the time scale, before it takes taps.
        Assert.Equal(!online, rig.Host.Do(() => menu.TapButton.interactable));
        rig.Host.Do(() => Time.timeScale = 0f);
        rig.Host.RunFor(2.1);
        Assert.True(tapTakesTaps == rig.Host.Do(() => menu.TapButton.interactable), @case);
    }

    [Fact]
    public void Tapping_shows_the_main_panel_and_takes_the_tap_button_away()
    {
        // ClaimedToday matters here: a reward on show would keep the tap button locked past its
        // two seconds.
        using var rig = new MenuRig(online: true).SignedIn().ClaimedToday().Set(Keys.FromSplash, 1).Open();
        rig.Host.RunFor(2.1);
        rig.Click("TapButton");
        Assert.True(rig.Shown(rig.Menu.TapScreen));
        Assert.False(rig.Shown(rig.Menu.TapButton!.gameObject));
        Assert.Equal(SceneNames.MainMenu, rig.Host.ActiveScene.name);
    }

    [Fact]
    public void Putting_the_reward_away_at_the_tap_button_lets_the_tap_through()
    {
        using var rig = new MenuRig(online: true).SignedIn().Set(Keys.FromSplash, 1).Open();
        // Past the two-second wait, so what still locks the button is the open reward panel.
        rig.Host.RunFor(2.5);
        Assert.False(rig.Host.Do(() => rig.Menu.TapButton!.interactable));
        rig.Click("CloseReward");
        // Today's reward still waits, and the menu's calendar button says so.
        Assert.True(rig.Host.Do(() => rig.Reward.ReadyMark!.activeSelf));
        rig.Click("TapButton");
        Assert.True(rig.Shown(rig.Menu.TapScreen));
    }

    [Fact]
    public void A_fresh_player_names_a_profile_claims_the_day_and_is_back_in_the_garage_two_seconds_after_the_offer()
    {
        // Without SignedIn the store has no profile, so the dialog opens; Settle lets its opening
        // animation finish before a button is pressed.
        using var rig = new MenuRig().Open().Settle();
        var login = rig.Login;
        Assert.True(rig.Shown(login.loginDialogue));
        rig.Host.Do(() => login.inputField!.text = "Ada");
        rig.Click("StoreName");
        Assert.False(rig.Shown(login.loginDialogue));

        // The reward comes up on the next frame, so the click that answered the profile never lands on it.
        rig.Host.Step();
        var reward = rig.Reward;
        Assert.True(rig.Shown(reward.ClaimReward));
        var first = DailyRewardCalendar.Shipped.AmountOn(1);
        rig.Click("ClaimButton");
        // The store began empty, so balance and last payout are the same amount.
        Assert.Equal(first, rig.Int(Keys.Earning));
        Assert.Equal(first, rig.Int(Keys.DailyReward));
        Assert.True(rig.Shown(reward.DoubleDialoge));
        Assert.Equal($"Watch a short video and get another {first}.", rig.Host.Do(() => reward.DoubleText!.text));
        // The balance counts up on screen.
        var cash = rig.Host.Do(() => EngineObject.FindObjectOfType<CashCounter>()!.EarningText!);
        // The stored balance is right at once, but the label takes time to count up to it.
        rig.Host.RunFor(1.5);
        Assert.Equal(first.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Host.Do(() => cash.text));

        rig.Click("NoThanks");
        // Brackets the delay of two seconds: still in the menu after 1.9, and in the garage within
        // the 3 seconds that follow, which also leave room for the load.
        rig.Host.RunFor(1.9);
        Assert.Equal(SceneNames.MainMenu, rig.Host.ActiveScene.name);
        // Ungated: no continue button to press.
        Assert.True(rig.Host.RunUntil(() => rig.Host.ActiveScene.name == SceneNames.Garage, 3));
        Assert.Equal(0, rig.Int(Keys.DoubleDailyReward));
        Assert.DoesNotContain(rig.Host.LogLines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Answering the profile does not by itself bring up the reward; the last row has today's claim
    /// on record and stays without the panel.
    /// </summary>
    public static TheoryData<string, string, bool, bool> ProfileFirst => new()
    {
        // case, the profile's answer, today's reward already claimed => the claim panel up once answered
        { "named", "StoreName", false, true },
        { "the helmet alone", "AvatarOnly", false, true },
        { "today claimed before", "StoreName", true, false },
    };

    [Theory]
    [MemberData(nameof(ProfileFirst))]
    public void A_fresh_player_answers_the_profile_alone_and_the_reward_comes_up_after(string @case, string answer, bool claimedToday, bool rewardUp)
    {
        using var rig = new MenuRig(online: true);
        if (claimedToday)
        {
            rig.ClaimedToday();
        }
        rig.Open();
        var (login, reward) = (rig.Login, rig.Reward);
        // However long the player takes over the profile, the reward waits under it.
        rig.Host.RunFor(5);
        Assert.True(rig.Shown(login.loginDialogue), @case);
        Assert.False(rig.Shown(reward.ClaimReward), @case);
        // The name is typed for AvatarOnly as well, so the button pressed is the one difference
        // between the answers.
        rig.Host.Do(() => login.inputField!.text = "Ada");
        rig.Click(answer);
        rig.Host.Step();
        Assert.True(rewardUp == rig.Shown(reward.ClaimReward), @case);
        // CanClaim is checked along with the panel, because a hidden panel with a claim still open
        // would lose the player the day's reward.
        Assert.Equal(rewardUp, rig.Host.Do(() => reward.CanClaim));
    }

    [Fact]
    public void Offline_the_doubling_offer_says_no_internet_and_stays_open()
    {
        using var rig = new MenuRig().SignedIn().Open();
        rig.Click("ClaimButton");
        rig.Host.RunFor(1);
        rig.Click("WatchVideo");
        Assert.Equal("No Internet", rig.Host.Do(() => UiWorld.Of(Engine.Current).Toast.text));
        Assert.True(rig.Shown(rig.Reward.DoubleDialoge));
        // Neither pending mark may be set when no video can play, as a mark left behind would
        // stand for a payment that nothing is going to make.
        Assert.Equal(0, rig.Int(Keys.DoubleDailyReward));
        Assert.Equal(0, rig.Int(Keys.FreeCash));
        // Longer than the way back takes, so this shows that the menu stays while the offer is
        // unanswered.
        rig.Host.RunFor(3);
        Assert.Equal(SceneNames.MainMenu, rig.Host.ActiveScene.name);
    }

    [Fact]
    public void On_a_phone_the_doubling_video_pays_the_days_amount_once_more_and_the_menu_waits_for_it()
    {
        // The networks load within 0.1 seconds, and the test runs a full second before claiming
        // and again before WatchVideo, so a video has had time to become ready.
        using var rig = new MenuRig(online: true, RuntimePlatform.Android, ServicesFixture.Networks(fill: 1f, loadSeconds: 0.1f)).SignedIn().Open();
        rig.Host.RunFor(1);
        rig.Click("ClaimButton");
        var amount = DailyRewardCalendar.Shipped.AmountOn(1);
        rig.Host.RunFor(1);
        rig.Click("WatchVideo");
        // The mark says which reward the running video is for; it is set when the video starts and
        // is back at 0 once the amount has been paid.
        Assert.Equal(1, rig.Int(Keys.DoubleDailyReward));
        Assert.False(rig.Shown(rig.Reward.DoubleDialoge));
        // The video plays over the menu; the way back waits until it is over.
        Assert.True(rig.Host.RunUntil(() => rig.Int(Keys.Earning) == 2 * amount, 60), "the video never paid");
        Assert.Equal(0, rig.Int(Keys.DoubleDailyReward));
        Assert.Equal(0, rig.Int(Keys.FreeCash));
        // The amount is already paid, but the ad overlay is still open and holds the menu beyond
        // its usual two seconds. Closing the overlay is what lets the way back go on.
        rig.Host.RunFor(3);
        Assert.Equal(SceneNames.MainMenu, rig.Host.ActiveScene.name);
        rig.Host.Click(rig.Host.Do(() => ClassInstance.Of<AdOverlay>()!.CloseButton));
        Assert.True(rig.Host.RunUntil(() => rig.Host.ActiveScene.name == SceneNames.Garage, 5));
        Assert.Equal(2 * amount, rig.Int(Keys.Earning));
    }

    [Fact]
    public void The_free_cash_video_marks_a_pending_reward_and_shows_nothing_when_none_is_ready()
    {
        using var rig = new MenuRig().SignedIn().ClaimedToday().Open();
        rig.Click("FreeCashVideoButton");
        // Unlike the doubling offer, this button sets its mark even though the offline rig has no
        // video to play, and it shows no toast.
        Assert.Equal(1, rig.Int(Keys.FreeCash));
        Assert.False(rig.Host.Do(() => UiWorld.Of(Engine.Current).Toast.isShowing));
        Assert.Equal(SceneNames.MainMenu, rig.Host.ActiveScene.name);
    }

    [Fact]
    public void Claiming_twice_and_leaving_twice_start_one_load()
    {
        using var rig = new MenuRig().SignedIn().Open();
        // Both claims land in the same frame, before the panel could go away, so the second must
        // be refused by the reward's own state.
        rig.Host.Do(() =>
        {
            rig.Reward.Claim();
            rig.Reward.Claim();
        });
        Assert.Equal(DailyRewardCalendar.Shipped.AmountOn(1), rig.Int(Keys.Earning));
        // Three requests to leave through two different methods must end in a single load, with no
        // error line from a second one.
        rig.Host.Do(() =>
        {
            rig.Menu.ClaimComplete();
            rig.Menu.ClaimComplete();
            rig.Menu.BackToGarage();
        });
        Assert.True(rig.Host.RunUntil(() => rig.Host.ActiveScene.name == SceneNames.Garage, 5));
        Assert.DoesNotContain(rig.Host.LogLines, l => l.Level == LogLevel.Error);
    }
}
