/*
 * Drives scene loading through a headless host: scenes are registered as named build steps,
 * loaded, and observed as the test advances frames by hand. A background load runs its steps on
 * successive frames into a scene that stays asleep and unfindable, then swaps it in once
 * activation is allowed. A direct load leaves the old scene active until the frame ends. Marker
 * records whether Awake ran, which tells a built object from an activated one.
 */
namespace GhostDrive.Platform.Tests;

public class SceneLoadTests
{
    sealed class Marker : Behaviour
    {
        public bool Woke { get; private set; }
        protected internal override void Awake() => Woke = true;
    }

    static HeadlessHost HostWithScenes()
        => new(engine =>
        {
            engine.Scenes.Register("Old", steps => steps.Add("stage", () => new GameObject("old").AddComponent<Marker>()));
            engine.Scenes.Register("New", steps =>
            {
                for (var i = 0; i < 3; i++)
                {
                    // Each closure needs its own copy, because the steps run after the loop has
                    // ended and would otherwise all see i as 3.
                    var n = i;
                    steps.Add("part " + n, () => new GameObject("new " + n).AddComponent<Marker>());
                }
            });
        });

    [Fact]
    public void A_background_load_builds_across_frames_holds_at_0_9_and_replaces_the_scene_when_allowed()
    {
        using var host = HostWithScenes();
        host.Load("Old");
        var old = host.Do(() => EngineObject.FindObjectOfType<Marker>()!);
        // Gives the swap an object it must spare, in contrast to the old marker, which goes with
        // its scene.
        var survivor = host.Do(() =>
        {
            var go = new GameObject("services");
            EngineObject.DontDestroyOnLoad(go);
            return go;
        });

        var load = host.Do(() => SceneLoader.LoadAsync("New"));
        load.allowSceneActivation = false;
        var progress = new List<float>();
        // Building takes up the first 0.9 of progress, one step a frame: three steps give 0.3, 0.6
        // and 0.9. The last two frames show it held there while activation is refused.
        for (var frame = 0; frame < 5; frame++)
        {
            host.Step();
            progress.Add(load.progress);
        }
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(load.isDone);
        Assert.True(old.IsLive());
        Assert.Equal("Old", host.ActiveScene.name);
        Assert.Null(host.Do(() => GameObject.Find("new 0")));

        load.allowSceneActivation = true;
        host.Step();
        Assert.True(load.isDone);
        Assert.Equal(1f, load.progress);
        Assert.Equal("New", host.ActiveScene.name);
        Assert.False(old.IsLive());
        Assert.True(survivor.IsLive());
        // Three markers means the old one is gone and all three parts are in; Woke shows that
        // activation ran the Awake calls held back during the build.
        var woke = host.Do(() => EngineObject.FindObjectsOfType<Marker>());
        Assert.Equal(3, woke.Count);
        Assert.All(woke, m => Assert.True(m.Woke));
    }

    [Fact]
    public void Objects_of_a_scene_still_being_built_are_asleep_and_not_found()
    {
        using var host = HostWithScenes();
        host.Load("Old");
        var load = host.Do(() => SceneLoader.LoadAsync("New"));
        load.allowSceneActivation = false;
        // Three frames finish all three steps, so only the withheld activation still hides the new
        // objects; the single marker found below is the old scene's.
        host.Step(3);
        Assert.Null(host.Do(() => GameObject.Find("new 1")));
        Assert.Single(host.Do(() => EngineObject.FindObjectsOfType<Marker>()));
    }

    [Fact]
    public void A_direct_load_replaces_the_scene_at_the_end_of_the_frame()
    {
        using var host = HostWithScenes();
        host.Load("Old");
        host.Do(() => SceneLoader.Load("New"));
        Assert.Equal("Old", host.ActiveScene.name);
        host.Step();
        Assert.Equal("New", host.ActiveScene.name);
        Assert.NotNull(host.Do(() => GameObject.Find("new 2")));
    }

    [Fact]
    public void An_unknown_scene_name_is_refused_with_its_name()
    {
        using var host = HostWithScenes();
        var fault = Assert.Throws<ArgumentException>(() => host.Do(() => SceneLoader.LoadAsync("Nowhere")));
        Assert.Contains("\"Nowhere\"", fault.Message);
    }

    [Fact]
    public void A_waiting_step_holds_a_background_load_until_its_work_is_done_and_a_direct_load_waits_for_it()
    {
        var ready = false;
        using var host = new HeadlessHost(engine => engine.Scenes.Register("Waits", steps =>
        {
            steps.Add("first", () => { });
            steps.AddWait("background work", () => ready);
            steps.Add("last", () => _ = new GameObject("built"));
        }));
        host.Engine.Scenes.BlockOnWaitSteps = false;
        var load = host.Do(() => SceneLoader.LoadAsync("Waits"));
        load.allowSceneActivation = false;
        // The first step completes and gives 0.3, then the wait step keeps the remaining frames
        // from going further.
        host.Step(5);
        Assert.Equal(0.3f, load.progress, 3);
        ready = true;
        // Two frames are enough once the condition holds: one step each for the wait and the last,
        // reaching 0.9.
        host.Step(2);
        Assert.Equal(0.9f, load.progress, 3);

        ready = false;
        _ = Task.Run(() =>
        {
            Thread.Sleep(50);
            ready = true;
        });
        host.Load("Waits");
        Assert.NotNull(host.Do(() => GameObject.Find("built")));
    }
}
