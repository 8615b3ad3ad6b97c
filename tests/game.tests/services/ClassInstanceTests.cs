/*
 * Checks how ClassInstance and the services object keep one current instance per type and per
 * game. Claim keeps the first live instance and makes later ones remove themselves, while Register
 * lets the newest take over and leaves the older one alone. The small behaviours here call one or
 * the other as they wake, or use the services from their own Awake. Removal has two stages, so
 * tests look once straight after a copy wakes and again after a step: the copy is inactive at once
 * but destroyed only at the end of the frame.
 */
using GhostDrive.Platform;
using GhostDrive.Scenes;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services;

public class ClassInstanceTests
{
    sealed class Screen : Behaviour
    {
        protected override void Awake() => ClassInstance.Claim(this);
    }

    /// <summary>
    /// Reaches for the services object while waking, so it fails with a null reference if that
    /// object has not woken before it.
    /// </summary>
    sealed class LevelScreen : Behaviour
    {
        protected override void Awake() => AdsLoader.instance!.MissionOrLevelStartedEventLog(1);
    }

    sealed class RegisteringScreen : Behaviour
    {
        protected override void Awake() => ClassInstance.Register(this);
    }

    [Fact]
    public void The_services_object_of_the_first_scene_survives_loads_and_later_copies_remove_themselves()
    {
        using var game = new ServicesFixture().Open(SceneNames.Splash);
        var first = game.Ads;
        game.Host.RunFor(1);
        var playTimeBefore = first.TotalGamePlayTime;

        // Both scenes bring a services object of their own, and the step lets those copies finish
        // removing themselves before the objects are counted.
        game.Open(SceneNames.LevelSelection).Open(SceneNames.MainMenu);
        game.Host.Step();

        Assert.Same(first, game.Ads);
        Assert.True(first.TotalGamePlayTime > playTimeBefore, "the first object's play time keeps running");
        var copies = game.Do(() => EngineObject.FindObjectsOfType<AdsLoader>(includeInactive: true));
        Assert.Equal([first], copies);
        // The survivor lives in the persistent scene, which is why unloading the scene it came
        // from does not take it along.
        Assert.Same(first.gameObject.scene, game.Host.Engine.Scenes.persistentScene);
        // The copies' sinks never woke, so the run announced its start once.
        Assert.Equal([AnalyticsFile.GameStartEvent], game.Analytics.Events);
        // Their parse lines were not printed again either.
        Assert.Single(game.Host.LogTexts, t => t.StartsWith("MainMenuSequence: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_copy_goes_quiet_at_once_and_is_gone_at_the_end_of_the_frame()
    {
        using var game = new ServicesFixture().Open();
        var (copy, sink) = game.Do(() =>
        {
            // AddComponent wakes the loader on the spot, and as a second instance it switches its
            // object off. The sink is added to an object that is already inactive, so it never
            // becomes enabled.
            var go = new GameObject("copy");
            var loader = go.AddComponent<AdsLoader>();
            return (loader, go.AddComponent<UAnalytical>());
        });

        Assert.False(copy.gameObject.activeSelf);
        Assert.False(sink.isActiveAndEnabled);
        game.Host.Step();
        Assert.False(copy.IsLive());
        Assert.NotSame(copy, game.Ads);
    }

    [Fact]
    public void The_screens_of_a_scene_wake_when_the_services_object_before_them_moves_out_of_the_scene()
    {
        using var host = new HeadlessHost(engine => engine.Scenes.Register("fixture", steps => steps.Add("roots", () =>
        {
            // The services object leaves the scene's roots while the roots are being woken. The
            // screen after it must not be skipped when the list shrinks.
            new GameObject("services").AddComponent<AdsLoader>();
            new GameObject("screen").AddComponent<Screen>();
        })));
        host.Load("fixture");

        using (host.Enter())
        {
            Assert.NotNull(ClassInstance.Of<Screen>());
            Assert.NotNull(AdsLoader.instance);
        }
    }

    [Fact]
    public void A_screen_of_the_first_scene_reaches_the_services_object_as_it_wakes()
    {
        var analytics = new RecordingAnalytics();
        using var host = new HeadlessHost(engine =>
        {
            engine.SetService<IAnalytics>(analytics);
            engine.Scenes.Register("first", steps =>
            {
                // The services step is added ahead of the level step, so the loader is awake when
                // LevelScreen sends its event. The start event therefore comes first.
                ServicesObjects.AddTo(steps);
                steps.Add("level", () => new GameObject("level").AddComponent<LevelScreen>());
            });
        });

        host.Load("first");

        Assert.Equal([AnalyticsFile.GameStartEvent, "MissionStarted_GameTime0:0:0"], analytics.Events);
    }

    [Fact]
    public void An_instance_of_an_unloaded_scene_is_not_live_and_the_next_scene_brings_its_own()
    {
        using var game = new ServicesFixture().Open(SceneNames.Garage);
        var garageDialog = game.Do(() => RateUs.instance);
        Assert.NotNull(garageDialog);

        game.Open(SceneNames.LevelSelection);

        var selectionDialog = game.Do(() => RateUs.instance);
        Assert.NotNull(selectionDialog);
        Assert.NotSame(garageDialog, selectionDialog);
        // The C# reference is still there after the scene is unloaded, so liveness has to be asked
        // for and not judged by null.
        Assert.False(garageDialog.IsLive());
    }

    [Fact]
    public void A_second_screen_removes_itself_while_a_registering_screen_only_takes_over()
    {
        using var host = new HeadlessHost();
        using (host.Enter())
        {
            // Creation order decides the outcome: the first Screen stays current, whereas the
            // second RegisteringScreen replaces the first.
            var first = new GameObject("a").AddComponent<Screen>();
            var second = new GameObject("b").AddComponent<Screen>();
            var firstRegistered = new GameObject("c").AddComponent<RegisteringScreen>();
            var secondRegistered = new GameObject("d").AddComponent<RegisteringScreen>();

            Assert.Same(first, ClassInstance.Of<Screen>());
            Assert.False(second.gameObject.activeSelf);
            Assert.Same(secondRegistered, ClassInstance.Of<RegisteringScreen>());
            Assert.True(firstRegistered.gameObject.activeSelf);
        }
        host.Step();
        using (host.Enter())
        {
            // Inactive objects are included, so a single Screen means the second was really
            // destroyed and not just hidden. Both registering screens are still active.
            Assert.Single(EngineObject.FindObjectsOfType<Screen>(includeInactive: true));
            Assert.Equal(2, EngineObject.FindObjectsOfType<RegisteringScreen>().Count);
        }
    }

    [Fact]
    public void Games_running_side_by_side_keep_their_own_instances()
    {
        using var one = new ServicesFixture().Open();
        using var two = new ServicesFixture().Open();

        // Both games run in one process, so instances must be kept per engine: with one shared
        // slot the second game's loader would have removed itself as a copy.
        Assert.NotSame(one.Ads, two.Ads);
        Assert.True(two.Ads.gameObject.activeSelf);
    }
}
