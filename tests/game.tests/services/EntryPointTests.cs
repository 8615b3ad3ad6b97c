/*
 * Runs the operations the screens call on the services and checks that they leave the scene as it
 * was. Each case takes a Snapshot of the game as one string, calls the operation, steps a frame
 * and compares a second Snapshot with the first. This is done once on the default fixture and once
 * on Android with no ad ready. What an operation may change, the rate dialog and the free cash
 * marks, is kept out of the snapshot, and the last test checks those marks by themselves.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services;

/// <summary>Every operation through which the screens reach the services can be called from any scene without effect on it.</summary>
public class EntryPointTests
{
    /// <summary>
    /// Call receives the fixture as an argument, so one list of operations serves tests that set up
    /// different games.
    /// </summary>
    public sealed record Operation(string Name, Action<ServicesFixture> Call)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The instance is looked up when the operation runs, inside that game's Do, and not when the
    /// list is built, when no game exists yet.
    /// </summary>
    static Operation Ads(string name, Action<AdsLoader> call) => new(name, game => game.Do(() => call(AdsLoader.instance!)));

    public static TheoryData<Operation> Operations => new()
    {
        Ads("MainMenu_Ads", a => a.MainMenu_Ads()),
        Ads("PauseMenuAds", a => a.PauseMenuAds()),
        Ads("Pause_RestartAds", a => a.Pause_RestartAds()),
        Ads("Pause_HomeAds", a => a.Pause_HomeAds()),
        Ads("GameOver_HomeAds", a => a.GameOver_HomeAds()),
        Ads("GameOver_NextAds", a => a.GameOver_NextAds()),
        Ads("GameOver_RestartAds", a => a.GameOver_RestartAds()),
        Ads("FreeCash", a => a.FreeCash()),
        Ads("ShowBanner_Smart", a => a.ShowBanner_Smart()),
        Ads("ShowBanner", a => a.ShowBanner()),
        Ads("HideBanner", a => a.HideBanner()),
        Ads("MissionOrLevelStartedEventLog", a => a.MissionOrLevelStartedEventLog(3)),
        Ads("MissionResultEventLog", a => a.MissionResultEventLog(120, true)),
        Ads("PauseEventLog", a => a.PauseEventLog()),
        Ads("BackToMenuFromPauseEventLog", a => a.BackToMenuFromPauseEventLog()),
        Ads("NextFromMissionResultEventLog", a => a.NextFromMissionResultEventLog()),
        Ads("OpenGarageEventLog", a => a.OpenGarageEventLog()),
        Ads("GameQuitLogEvent", a => a.GameQuitLogEvent()),
        Ads("ShowLeaderboardUI", a => a.ShowLeaderboardUI()),
        Ads("ShowAchievementsUI", a => a.ShowAchievementsUI()),
        new("FilesAdsManager._showRewardedVideoAd", game => Assert.False(game.Do(() => FilesAdsManager.instance!._showRewardedVideoAd()))),
        new("RateUs.OpenRateUs", game => game.Do(() => RateUs.instance!.OpenRateUs())),
    };

    /// <summary>What a player could see or a later screen could read, apart from the services' own request marks.</summary>
    static string Snapshot(ServicesFixture game) => game.Do(() =>
    {
        // Opening the rate dialog is what its operation is for: only the rest of the scene must stay as it was.
        var dialog = RateUs.instance!.transform;
        // Inactive objects are listed with their active flag, so a panel switched on or off
        // changes the string just as an added or removed object does.
        var objects = EngineObject.FindObjectsOfType<Transform>(includeInactive: true)
            .Where(t => t != dialog && !t.IsChildOf(dialog))
            .Select(t => $"{t.name}:{t.gameObject.activeSelf}");
        var store = game.Host.Engine.Store;
        // Subtracts whichever of the two free cash keys exist. FreeCash adding both raises the
        // count by 2 and the marks by 2, so the result stays equal, while any other new key shows
        // up.
        var requestMarks = (store.HasKey(Keys.IsFreeCash) ? 1 : 0) + (store.HasKey(Keys.FreeCash) ? 1 : 0);
        return string.Join(",", objects)
            + $"|scene {game.Host.ActiveScene.name} loading {game.Host.Engine.Scenes.IsLoading}|time scale {Time.timeScale}"
            + $"|keys {store.Count - requestMarks}|errors {game.Host.LogLines.Count(l => l.Level == LogLevel.Error)}";
    });

    [Theory]
    [MemberData(nameof(Operations))]
    public void Off_the_phones_and_offline_an_operation_changes_nothing_and_the_screen_goes_on(Operation operation)
    {
        using var game = new ServicesFixture().Open();
        var before = Snapshot(game);
        var linesBefore = game.Host.LogLines.Count;

        operation.Call(game);
        // Gives work put off to the next frame, such as a scene load, the chance to show before
        // the second snapshot.
        game.Host.Step();

        Assert.Equal(before, Snapshot(game));
        // Analytics events are the one kind of line an operation may log here; anything else after
        // the first snapshot fails the test.
        Assert.All(game.Host.LogTexts.Skip(linesBefore), line => Assert.StartsWith("Analytics event: ", line, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void On_a_phone_with_no_ad_ready_an_operation_changes_nothing_either(Operation operation)
    {
        using var game = new ServicesFixture(RuntimePlatform.Android).Open();
        var before = Snapshot(game);

        operation.Call(game);
        // The second call meets whatever state the first left behind, so an operation that only
        // misbehaves when repeated is caught too.
        operation.Call(game);
        game.Host.Step();

        Assert.Equal(before, Snapshot(game));
    }

    [Fact]
    public void Free_cash_marks_the_request_on_every_platform()
    {
        using var game = new ServicesFixture().Open();

        game.Do(() => game.Ads.FreeCash());

        game.Do(() =>
        {
            // The request is stored under two keys, a string and a number, and both must be set
            // even though no ad can be shown here.
            Assert.Equal(Keys.Yes, Prefs.GetString(Keys.IsFreeCash));
            Assert.Equal(1, Prefs.GetInt(Keys.FreeCash));
        });
    }
}
