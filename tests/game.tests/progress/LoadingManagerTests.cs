/*
 * Drives the loading display on a host with two small registered scenes instead of the game's own.
 * Here holds the display, and Next is built in two steps so that a test can stop halfway. Show
 * must come first in a test, since it activates the display and with it LoadingManager.instance.
 * After that, frames are stepped by hand: LoadLevel waits for a continue once the scene is built,
 * LoadLevelSplash switches without one. The later tests time the waiting animations, and a
 * separate class runs the level warm-up.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.Loading;

namespace GhostDrive.Tests.Progress;

/// <summary>A scene with a loading display, and a two-step scene to load from it, so progress stops at 0.45 on the way.</summary>
public sealed class LoadingManagerTests : IDisposable
{
    const string Here = "Here";
    const string Next = "Next";

    readonly HeadlessHost host;
    /// <summary>
    /// Goes up once per build of Next, so it tells one load from two even when the same scene ends
    /// up active.
    /// </summary>
    int nextBuilds;

    public LoadingManagerTests()
    {
        host = new HeadlessHost(engine =>
        {
            engine.Scenes.Register(Here, steps => steps.Add("display", () => LoadingDisplay.Build(LoadingLook.Menu("Here", 0))));
            engine.Scenes.Register(Next, steps =>
            {
                steps.Add("first half", () => nextBuilds++);
                steps.Add("second half", () => _ = new GameObject("NextStage"));
            });
        });
        host.Load(Here);
    }

    public void Dispose() => host.Dispose();

    LoadingManager Show()
    {
        // The display starts out hidden, so the search has to include inactive objects.
        var display = host.Do(() => EngineObject.FindObjectOfType<LoadingManager>(includeInactive: true))!;
        host.Do(() => display.gameObject.SetActive(true));
        Assert.Same(display, host.Do(() => LoadingManager.instance));
        return display;
    }

    [Fact]
    public void A_gated_load_shows_half_at_045_and_the_button_at_09_and_waits_for_continue()
    {
        var loading = Show();
        host.Do(() => loading.LoadLevel(Next));
        host.Step();
        // Loading progress runs to 0.9 while the switch is held back, so one of two build steps
        // gives 0.5 * 0.9 = 0.45.
        Assert.Equal(0.45f, loading.operation!.progress, 3);
        // Continue before the scene is built does nothing, then or later.
        host.Do(loading.SwitchScene);
        host.Step();
        // The bar rescales the held-back range to a full one: 0.45 / 0.9 = 0.5, and 0.9 becomes 1.
        Assert.Equal(0.5f, loading.loadingBar!.value, 3);
        Assert.Equal("50 %", loading.loadingText!.text);
        Assert.False(loading.LoadButton!.gameObject.activeSelf);
        // More frames than the remaining step needs, so that a switch made without a continue, or
        // one remembered from the early SwitchScene, would show here.
        host.Step(3);
        Assert.Equal(Here, host.ActiveScene.name);
        Assert.Equal(1f, loading.loadingBar.value, 3);
        Assert.Equal("100 %", loading.loadingText.text);
        Assert.True(loading.LoadButton.gameObject.activeSelf);
        Assert.False(loading.Loadingimage!.activeSelf);

        host.Click(loading.LoadButton);
        host.Step();
        Assert.Equal(Next, host.ActiveScene.name);
        Assert.False(host.Engine.Scenes.IsLoading);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    public void Enter_and_the_pads_A_button_continue(Key key)
    {
        var loading = Show();
        host.Do(() => loading.LoadLevel(Next));
        // Three frames cover both build steps, so the key arrives when the load is waiting for it.
        host.Step(3);
        host.Press(key);
        host.Step();
        Assert.Equal(Next, host.ActiveScene.name);
    }

    [Fact]
    public void An_ungated_load_switches_by_itself_once_built()
    {
        var loading = Show();
        host.Do(() => loading.LoadLevelSplash(Next));
        host.Step(2);
        Assert.Equal(Next, host.ActiveScene.name);
        Assert.False(loading.LoadButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Loads_asked_twice_or_while_one_is_pending_start_one_load()
    {
        var loading = Show();
        // All four requests fall into one frame, before the first load has made progress. The last
        // one starts the coroutine directly, so going round the two entry methods must not begin a
        // second load either.
        host.Do(() =>
        {
            loading.LoadLevel(Next);
            loading.LoadLevel(Next);
            loading.LoadLevelSplash(Next);
            loading.StartCoroutine(loading.LoadAsynchronously(Next));
        });
        host.Step(3);
        // Asked once more while the built scene waits for its continue, which is still a pending
        // load.
        host.Do(() => loading.LoadLevel(Next));
        host.Click(loading.LoadButton!);
        host.Step();
        Assert.Equal(Next, host.ActiveScene.name);
        Assert.Equal(1, nextBuilds);
        Assert.False(host.Engine.Scenes.IsLoading);
    }

    [Fact]
    public void A_scene_that_is_not_registered_gives_one_error_line_and_the_scene_runs_on()
    {
        var loading = Show();
        host.Do(() => loading.LoadLevel("Nowhere"));
        host.Step(3);
        var error = Assert.Single(host.LogLines, l => l.Level == LogLevel.Error);
        Assert.Contains("\"Nowhere\"", error.Text);
        Assert.Equal(Here, host.ActiveScene.name);
        // The failed request has to clear the loading state, or the valid load that follows would
        // be turned away as a second one.
        Assert.False(loading.IsLoading);

        host.Do(() => loading.LoadLevel(Next));
        host.Step(3);
        Assert.True(loading.LoadButton!.gameObject.activeSelf);
    }

    /// <summary>
    /// Images join at 0.5, 1.0 and 1.5 seconds and clear at 2.0. The samples lie between those
    /// moments: at 2.55 the display is 0.55 into its second round, so one image is up again.
    /// </summary>
    [Theory]
    [InlineData(0.40, new[] { false, false, false })]
    [InlineData(0.55, new[] { true, false, false })]
    [InlineData(1.05, new[] { true, true, false })]
    [InlineData(1.55, new[] { true, true, true })]
    [InlineData(2.05, new[] { false, false, false })]
    [InlineData(2.55, new[] { true, false, false })]
    public void The_waiting_images_come_one_by_one_every_half_second_and_start_over_every_two(double seconds, bool[] shown)
    {
        var loading = Show();
        // Short frames keep the changes close to their nominal times; a long frame could step over
        // the 0.05 second margin of the samples.
        host.FrameTime = 0.01;
        host.RunFor(seconds);
        Assert.Equal(shown, loading.loadingImages.Select(i => i.gameObject.activeSelf));
    }

    /// <summary>
    /// With swaps at 0.3 and 0.6 seconds, 0.1 shows the first object, 0.4 the second and 0.7 the
    /// first again.
    /// </summary>
    [Theory]
    [InlineData(0.1, true)]
    [InlineData(0.4, false)]
    [InlineData(0.7, true)]
    public void The_blinking_pair_swaps_every_03_seconds(double seconds, bool firstShown)
    {
        var loading = Show();
        host.FrameTime = 0.01;
        host.RunFor(seconds);
        Assert.Equal(firstShown, loading.obj1!.activeSelf);
        Assert.Equal(!firstShown, loading.obj2!.activeSelf);
    }

    [Theory]
    [InlineData(0f, "0 %")]
    [InlineData(0.5f, "50 %")]
    [InlineData(0.333f, "33 %")]
    [InlineData(1f, "100 %")]
    public void The_label_is_the_whole_percent(float shown, string text) => Assert.Equal(text, LoadingManager.PercentText(shown));
}

public sealed class LevelWarmUpTests
{
    /// <summary>
    /// Start yields null when the level ran without an error, so a failure shows what it returned
    /// instead.
    /// </summary>
    [Fact]
    public async Task The_start_up_warm_up_plays_the_first_level_without_an_error()
        => Assert.Null(await LevelWarmUp.Start(GhostDriveGame.Install));
}
