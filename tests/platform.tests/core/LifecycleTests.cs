/*
 * Pins the order in which behaviours receive their calls, and how many physics steps a frame runs.
 * Spawn creates objects whose Recorder writes "name.Call" into a journal. Each Case drives a fresh
 * host through creation, activation, frames and destruction, and the whole journal is compared, so
 * an extra, missing or misplaced call fails it. The two separate facts count chosen calls instead,
 * for scaled or slow frames and for a script that throws.
 */
namespace GhostDrive.Platform.Tests;

public class LifecycleTests
{
    /// <summary>
    /// One scenario: Act drives the host and may trim or mark the journal, and what is left must
    /// equal Expected, order included.
    /// </summary>
    public sealed record Case(string Name, Action<HeadlessHost, List<string>> Act, string[] Expected)
    {
        /// <summary>
        /// Replaces the record's generated text, so that a case is shown by its sentence in the
        /// test results.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Builds an object with a Recorder in a fixed order. Parent and active state come before
    /// AddComponent, because they decide whether Awake runs at once; the journal does too, because
    /// a Recorder takes it when constructed. The enabled flag can only come afterwards, so on an
    /// active object OnEnable would already have been noted; pass active: false as well to have a
    /// behaviour that starts out disabled.
    /// </summary>
    static Recorder Spawn(List<string> journal, string name, Transform? parent = null, bool active = true, bool enabled = true)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent);
        }
        go.SetActive(active);
        Recorder.SharedJournal = journal;
        var recorder = go.AddComponent<Recorder>();
        recorder.enabled = enabled;
        return recorder;
    }

    public static TheoryData<Case> Cases => new()
    {
        new Case("an active object wakes at creation and runs the frame in order",
            (host, j) =>
            {
                host.Do(() => Spawn(j, "a"));
                host.Step();
            },
            ["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"]),

        new Case("Start runs once, later frames only update",
            (host, j) =>
            {
                host.Do(() => Spawn(j, "a"));
                host.Step(2);
                // Drops the six calls of creation and the first frame, from Awake to LateUpdate,
                // leaving the second frame alone.
                j.RemoveRange(0, 6);
            },
            ["a.FixedUpdate", "a.Update", "a.LateUpdate"]),

        new Case("an object created inactive stays asleep until activated",
            (host, j) =>
            {
                var r = host.Do(() => Spawn(j, "a", active: false));
                host.Step();
                // The marker splits the journal: whatever is noted before it happened while the
                // object was asleep.
                j.Add("--");
                host.Do(() => r.gameObject.SetActive(true));
                host.Step();
            },
            ["--", "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"]),

        new Case("a disabled behaviour wakes but neither enables nor starts until enabled",
            (host, j) =>
            {
                var r = host.Do(() => Spawn(j, "a", active: false, enabled: false));
                host.Do(() => r.gameObject.SetActive(true));
                host.Step();
                j.Add("--");
                // Awake already ran at activation, so enabling adds OnEnable at once and Start
                // only with the next frame.
                host.Do(() => r.enabled = true);
                host.Step();
            },
            ["a.Awake", "--", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"]),

        new Case("deactivating a parent disables its children; reactivating enables them without a second Awake or Start",
            (host, j) =>
            {
                var parent = host.Do(() => Spawn(j, "p"));
                host.Do(() => Spawn(j, "c", parent.transform));
                host.Step();
                j.Clear();
                host.Do(() => parent.gameObject.SetActive(false));
                // This frame adds nothing to the journal, which shows that inactive objects get no
                // frame calls.
                host.Step();
                host.Do(() => parent.gameObject.SetActive(true));
            },
            ["p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable"]),

        new Case("a child of an inactive parent stays inactive when it is switched on itself",
            (host, j) =>
            {
                var parent = host.Do(() => Spawn(j, "p", active: false));
                var child = host.Do(() => Spawn(j, "c", parent.transform, active: false));
                // The child's own switch is now on, but the inactive parent still holds it back,
                // so not even Awake runs.
                host.Do(() => child.gameObject.SetActive(true));
                host.Step();
            },
            []),

        new Case("destroy takes effect at the end of the frame: the caller's lines and LateUpdate still run",
            (host, j) =>
            {
                var r = host.Do(() => Spawn(j, "a"));
                host.Step();
                j.Clear();
                r.OnUpdate = self =>
                {
                    EngineObject.Destroy(self.gameObject);
                    // Runs right after Destroy in the same Update, where the object must still
                    // count as live.
                    j.Add(self.gameObject.IsLive() ? "still live" : "gone");
                };
                host.Step();
                j.Add(r.IsLive() ? "live after frame" : "not live after frame");
                host.Step();
            },
            ["a.FixedUpdate", "a.Update", "still live", "a.LateUpdate", "a.OnDisable", "a.OnDestroy", "not live after frame"]),

        new Case("an object created during Update starts on the next frame",
            (host, j) =>
            {
                var r = host.Do(() => Spawn(j, "a"));
                host.Step();
                j.Clear();
                r.OnUpdate = self =>
                {
                    // The first Step was frame 1, so this is true only in the first of the two
                    // frames below. Without the check, the second frame would create another "b".
                    if (Time.frameCount == 2)
                    {
                        Spawn(j, "b");
                    }
                };
                host.Step(2);
            },
            ["a.FixedUpdate", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate",
             "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"]),

        new Case("destroying a parent destroys its children",
            (host, j) =>
            {
                var parent = host.Do(() => Spawn(j, "p"));
                host.Do(() => Spawn(j, "c", parent.transform));
                host.Step();
                j.Clear();
                // Destroy is called between frames, so the next frame still runs in full for both.
                // Only then is the parent torn down, followed by the child.
                host.Do(() => EngineObject.Destroy(parent.gameObject));
                host.Step();
            },
            ["p.FixedUpdate", "c.FixedUpdate", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate",
             "p.OnDisable", "p.OnDestroy", "c.OnDisable", "c.OnDestroy"]),

        new Case("a never-activated object is destroyed without OnDisable or OnDestroy",
            (host, j) =>
            {
                // Awake never ran for this object, so there is nothing for OnDisable or OnDestroy
                // to undo.
                var r = host.Do(() => Spawn(j, "a", active: false));
                host.Do(() => EngineObject.Destroy(r.gameObject));
                host.Step();
            },
            []),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle_and_frame_order(Case scenario)
    {
        // Frames one physics step long give one FixedUpdate per Step, as the expected lists
        // assume.
        using var host = new HeadlessHost().WithPhysicsFrames();
        var journal = new List<string>();
        scenario.Act(host, journal);
        Assert.Equal(scenario.Expected, journal);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_and_cap_a_slow_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Do(() => Spawn(journal, "a"));

        // With steps of 0.02 s, a frame of 0.1 s holds five.
        host.FrameTime = 0.1;
        host.Step();
        Assert.Equal(5, journal.Count(c => c == "a.FixedUpdate"));

        journal.Clear();
        host.Do(() => Time.timeScale = 0.5f);
        // Two frames of 0.1 s at half speed make 0.1 s of game time, so five steps again.
        host.Step(2);
        Assert.Equal(5, journal.Count(c => c == "a.FixedUpdate"));

        journal.Clear();
        host.Do(() => Time.timeScale = 0f);
        // At scale 0 no game time passes and physics rests, but Update still runs once a frame.
        host.Step(3);
        Assert.DoesNotContain("a.FixedUpdate", journal);
        Assert.Equal(3, journal.Count(c => c == "a.Update"));

        // A ten-second stall at double speed runs no more steps than the longest accepted frame holds,
        // and the lag beyond that is dropped rather than carried into the next frames.
        journal.Clear();
        host.Do(() => Time.timeScale = 2f);
        host.FrameTime = 10;
        host.Step();
        // Uncapped, 10 s at double speed would be 20 s of game time, or 1000 steps; 17 steps cover
        // 0.34 s.
        Assert.Equal(17, journal.Count(c => c == "a.FixedUpdate"));
        journal.Clear();
        host.Do(() => Time.timeScale = 1f);
        host.FrameTime = 0.02;
        host.Step();
        Assert.Equal(1, journal.Count(c => c == "a.FixedUpdate"));
    }

    [Fact]
    public void A_faulty_script_is_logged_and_the_others_run_on()
    {
        // With the flag off, a script's exception goes to the log instead of out of Step. "bad" is
        // spawned first, so its fault comes before good's Update in the same frame.
        using var host = new HeadlessHost { FailOnScriptFault = false };
        var journal = new List<string>();
        host.Do(() =>
        {
            Spawn(journal, "bad").OnUpdate = _ => throw new InvalidOperationException("boom");
            Spawn(journal, "good");
        });
        host.Step(2);
        Assert.Equal(2, journal.Count(c => c == "good.Update"));
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("failed in Update") && l.Text.Contains("boom"));

        host.FailOnScriptFault = true;
        // The same fault now reaches the caller of Step.
        Assert.Throws<InvalidOperationException>(() => host.Step());
    }
}
