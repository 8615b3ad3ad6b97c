/*
 * Checks tweens on a transform by advancing a headless host in fixed steps of 0.05 seconds and
 * comparing position or scale at known moments. Setup supplies the host and one box; each test
 * starts its tweens inside host.Do, runs the clock, then reads the transform and any completion
 * callback. Linear easing is used where a value is checked midway, so that the expected number is
 * plain proportion.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class TweenTests
{
    static (HeadlessHost Host, Transform Box) Setup()
    {
        var host = new HeadlessHost { FrameTime = 0.05 };
        return (host, host.Do(() => new GameObject("box").transform));
    }

    /// <summary>
    /// Each case runs half of a one-second move over one unit. At scale 0.5 only 0.25 scaled
    /// seconds pass, giving 0.25; unscaled at scale 0 still gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0f, true, 0.5f)]
    [InlineData(0.5f, false, 0.25f)]
    public void A_move_follows_scaled_time_unless_unscaled(float timeScale, bool unscaled, float expectedX)
    {
        var (host, box) = Setup();
        // The host arrives in a tuple, so this declaration is what gets it disposed at the end of
        // the test.
        using var _ = host;
        host.Do(() =>
        {
            Time.timeScale = timeScale;
            box.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetUnscaled(unscaled);
        });
        host.RunFor(0.5);
        Assert.Equal(expectedX, box.position.X, 3);
    }

    [Fact]
    public void A_punch_swings_and_ends_where_it_began_then_completes_once()
    {
        var (host, box) = Setup();
        using var _ = host;
        var completions = 0;
        var largest = 0f;
        host.Do(() => box.PunchScale(new Vector3(1.5f, 1.5f, 0), 1f).OnComplete(() => completions++));
        // 25 frames make 1.25 seconds, a little past the punch's end, so a second completion or a
        // leftover offset would show.
        for (var i = 0; i < 25; i++)
        {
            host.Step();
            largest = MathF.Max(largest, MathF.Abs(box.localScale.X - 1f));
        }
        Assert.True(largest > 0.5f, $"the punch barely moved: {largest}");
        Assert.Equal(Vector3.One, box.localScale);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Delays_and_yoyo_loops_shape_the_run()
    {
        var (host, box) = Setup();
        using var _ = host;
        // The delay applies once, before the first loop: still 0 at 0.5 seconds, at 2 after the
        // way out at 1.0, and back to 0 at 1.5.
        host.Do(() => box.LocalMoveTo(new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo));
        host.RunFor(0.5);
        Assert.Equal(0f, box.localPosition.X, 3);
        host.RunFor(0.5);
        Assert.Equal(2f, box.localPosition.X, 3);
        host.RunFor(0.5);
        Assert.Equal(0f, box.localPosition.X, 3);
    }

    [Fact]
    public void Tweens_die_by_id_and_with_their_object()
    {
        var (host, box) = Setup();
        using var _ = host;
        var completed = false;
        host.Do(() =>
        {
            box.ScaleTo(new Vector3(3, 3, 3), 1f).SetId("pulse").OnComplete(() => completed = true);
            // Kill returns how many tweens it ended. It comes before any frame has run, so the
            // scale stays at one and the completion callback is not called.
            Assert.Equal(1, Tweens.Kill("pulse"));
        });
        host.RunFor(1.5);
        Assert.Equal(Vector3.One, box.localScale);
        Assert.False(completed);

        host.Do(() =>
        {
            box.MoveTo(new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
            // Destroying the target must end its tween without completing it; the run that follows
            // lasts longer than the move would have.
            EngineObject.Destroy(box.gameObject);
        });
        host.RunFor(1.5);
        Assert.False(completed);
    }
}
