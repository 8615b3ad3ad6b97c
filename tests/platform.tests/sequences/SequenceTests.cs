/*
 * Checks coroutine-style sequences and scheduled calls against a headless host whose clock moves
 * only when a test steps it. Waiter's iterators and callbacks append to its Fired list, so the
 * order and number of entries show what ran and when. Tests start the work inside host.Do, advance
 * with Step or RunFor, then read the list. The cases cover time scale, nesting, deactivation,
 * destruction, cancelling and waiting on other work.
 */
using System.Collections;

namespace GhostDrive.Platform.Tests;

public class SequenceTests
{
    sealed class Waiter : Behaviour
    {
        public List<string> Fired { get; } = new();

        public IEnumerator Scaled()
        {
            yield return Wait.Seconds(1f);
            Fired.Add("scaled");
        }

        public IEnumerator Realtime()
        {
            yield return Wait.Realtime(1f);
            Fired.Add("realtime");
        }

        /// <summary>
        /// Logs the frame number around a plain one-frame wait and a nested iterator, so the test
        /// can see on which frame each part resumes.
        /// </summary>
        public IEnumerator Frames()
        {
            Fired.Add("frame " + Time.frameCount);
            yield return null;
            Fired.Add("frame " + Time.frameCount);
            yield return Nested();
            Fired.Add("after nested " + Time.frameCount);
        }

        IEnumerator Nested()
        {
            yield return null;
            Fired.Add("nested " + Time.frameCount);
        }

        /// <summary>Ends by hiding its own object, which stops the sequence from inside its last step.</summary>
        public IEnumerator HideAtTheEnd()
        {
            yield return null;
            gameObject.SetActive(false);
            // Still runs after the deactivation, since an iterator's body cannot be interrupted
            // between two yields; the stop reaches the sequence while it is executing.
            Fired.Add("hidden");
        }

        public void Once() => Fired.Add("once");
        public void Tick() => Fired.Add("tick");
    }

    static Waiter Create(HeadlessHost host) => host.Do(() => new GameObject("waiter").AddComponent<Waiter>());

    /// <summary>
    /// Scale 0.0001 covers a clock that is nearly but not fully stopped: 2.1 real seconds become
    /// 0.00021 scaled ones, far short of the first tick at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.0001f, false)]
    [InlineData(0f, false)]
    public void Scaled_waits_and_scheduled_calls_follow_the_time_scale_and_real_time_waits_do_not(float scale, bool scaledFires)
    {
        using var host = new HeadlessHost();
        var waiter = Create(host);
        host.Do(() =>
        {
            Time.timeScale = scale;
            waiter.StartCoroutine(waiter.Scaled());
            waiter.StartCoroutine(waiter.Realtime());
            waiter.Schedule(waiter.Once, 1f);
            waiter.ScheduleRepeating(waiter.Tick, 0.5f, 0.5f);
        });

        // Stops short of the one-second mark to show that the real-time wait does not end early;
        // the next run brings the total to 2.1 seconds.
        host.RunFor(0.9);
        Assert.DoesNotContain("realtime", waiter.Fired);
        host.RunFor(1.2);

        Assert.Contains("realtime", waiter.Fired);
        Assert.Equal(scaledFires, waiter.Fired.Contains("scaled"));
        Assert.Equal(scaledFires, waiter.Fired.Contains("once"));
        // At full scale the ticks fall at 0.5, 1.0, 1.5 and 2.0 seconds, all within the 2.1 that
        // were run.
        Assert.Equal(scaledFires ? 4 : 0, waiter.Fired.Count(f => f == "tick"));
    }

    [Fact]
    public void A_sequence_runs_at_once_to_its_first_wait_and_resumes_on_later_frames()
    {
        using var host = new HeadlessHost();
        var waiter = Create(host);
        // Moves the frame count to 1 first, so the opening entry shows that StartCoroutine ran the
        // body at once and not on the next frame.
        host.Step();
        host.Do(() => waiter.StartCoroutine(waiter.Frames()));
        host.Step(4);
        // The nested iterator starts on frame 2 and ends on frame 3, and the outer one resumes on
        // that same frame: finishing a nested sequence costs no extra frame.
        Assert.Equal(["frame 1", "frame 2", "nested 3", "after nested 3"], waiter.Fired);
    }

    [Fact]
    public void Deactivation_stops_sequences_but_not_scheduled_calls_and_destruction_ends_both()
    {
        using var host = new HeadlessHost();
        var waiter = Create(host);
        host.Do(() =>
        {
            waiter.StartCoroutine(waiter.Scaled());
            waiter.ScheduleRepeating(waiter.Tick, 0.5f, 0.5f);
            // The sequence is already waiting when its object is switched off. It would have fired
            // at 1.0 second, within the 1.1 run below, so the missing "scaled" entry proves it
            // stopped, while the ticks at 0.5 and 1.0 still arrive.
            waiter.gameObject.SetActive(false);
        });
        host.RunFor(1.1);
        Assert.Equal(["tick", "tick"], waiter.Fired);

        host.Do(() => EngineObject.Destroy(waiter.gameObject));
        // Runs long enough for two more ticks, so an unchanged list shows that destruction ended
        // the repeating call.
        host.RunFor(1.1);
        Assert.Equal(["tick", "tick"], waiter.Fired);
    }

    [Fact]
    public void A_sequence_whose_last_step_hides_its_own_object_ends_quietly()
    {
        using var host = new HeadlessHost();
        var waiter = Create(host);
        host.Do(() => waiter.StartCoroutine(waiter.HideAtTheEnd()));
        host.Step(3);
        Assert.Equal(["hidden"], waiter.Fired);
    }

    [Fact]
    public void Cancelled_calls_do_not_fire_and_a_sequence_cannot_start_on_an_inactive_object()
    {
        using var host = new HeadlessHost();
        var waiter = Create(host);
        host.Do(() =>
        {
            waiter.Schedule(waiter.Once, 0.5f);
            waiter.ScheduleRepeating(waiter.Tick, 0.1f, 0.1f);
            // Cancelling goes by the method passed in, so Once is removed and Tick stays scheduled
            // on the same object.
            waiter.CancelScheduled(waiter.Once);
            Assert.True(waiter.IsScheduled(waiter.Tick));
            Assert.False(waiter.IsScheduled(waiter.Once));
        });
        // Ticks fall at 0.1 and 0.2 seconds; the run after the cancel would bring about ten more
        // if it had no effect.
        host.RunFor(0.25);
        host.Do(() => waiter.CancelScheduled(waiter.Tick));
        host.RunFor(1);
        Assert.Equal(["tick", "tick"], waiter.Fired);

        host.Do(() =>
        {
            waiter.gameObject.SetActive(false);
            // Starting on an inactive object does not throw: it returns a handle that is not
            // running and logs an error, which is checked below.
            Assert.False(waiter.StartCoroutine(waiter.Scaled()).isRunning);
        });
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("inactive"));
    }

    [Fact]
    public void A_sequence_can_wait_for_another_and_for_a_background_operation()
    {
        using var host = new HeadlessHost(e => e.Scenes.Register("Next", s => { s.Add("one", () => { }); s.Add("two", () => { }); }));
        var waiter = Create(host);
        var order = new List<string>();
        IEnumerator Outer()
        {
            yield return waiter.StartCoroutine(waiter.Scaled());
            order.Add("inner done at " + Time.time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
            var load = SceneLoader.LoadAsync("Next");
            yield return Wait.Until(load);
            order.Add("loaded " + SceneLoader.activeScene.name);
        }
        // The sequence loads another scene, and the swap would destroy its own object, and with it
        // the sequence, before "loaded" could be recorded.
        host.Do(() => EngineObject.DontDestroyOnLoad(waiter.gameObject));
        host.Do(() => waiter.StartCoroutine(Outer()));
        // The inner wait takes 1.0 second, and the remaining half second leaves frames for the two
        // build steps and the scene swap.
        host.RunFor(1.5);
        Assert.Equal(["inner done at 1.0", "loaded Next"], order);
    }
}
