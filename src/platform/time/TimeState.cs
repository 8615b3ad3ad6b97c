namespace GhostDrive.Platform;

/// <summary>
/// The engine's clocks for one frame. The scaled clock advances by the frame's real duration (capped by
/// <see cref="maximumDeltaTime"/>) times <see cref="timeScale"/>; during the physics steps deltaTime and time
/// report the fixed step and the physics clock.
/// </summary>
public sealed class TimeState
{
    const float SmoothingFactor = 0.2f;

    readonly IClock clock;
    double lastFrameStart;
    double scaledTime;
    double fixedClock;
    float scale = 1f;
    float frameDelta;
    float fixedDelta = 0.02f;

    internal TimeState(IClock clock)
    {
        this.clock = clock;
        lastFrameStart = clock.Now;
    }

    /// <summary>The scaled clock in seconds (the physics clock during physics steps).</summary>
    public float time => (float)timeAsDouble;
    public double timeAsDouble => inFixedStep ? fixedClock : scaledTime;

    /// <summary>Scaled seconds of this frame (the fixed step during physics steps).</summary>
    public float deltaTime => inFixedStep ? fixedDelta : frameDelta;

    public float unscaledDeltaTime { get; private set; }
    public float unscaledTime { get; private set; }
    public float smoothDeltaTime { get; private set; }
    public float fixedTime => (float)fixedClock;
    public int frameCount { get; private set; }
    public bool inFixedStep { get; internal set; }

    /// <summary>Real seconds since the host started, read at the moment of asking.</summary>
    public float realtimeSinceStartup => (float)clock.Now;
    internal double RealtimeNow => clock.Now;

    public float fixedDeltaTime
    {
        get => fixedDelta;
        set => fixedDelta = float.IsFinite(value) && value > 0f ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the fixed step must be a positive number of seconds");
    }

    /// <summary>The longest frame the scaled clock accepts, so that one slow frame cannot run away with the physics.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>The global time scale: 1 normal, 0 frozen. Scaled waits, scheduled calls and physics stand still at 0.</summary>
    public float timeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value >= 0f ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale must be a finite number of at least 0");
    }

    /// <summary>Starts a frame: reads the clock and advances the scaled clock.</summary>
    internal void BeginFrame()
    {
        var now = clock.Now;
        var real = (float)Math.Max(0, now - lastFrameStart);
        lastFrameStart = now;
        unscaledDeltaTime = real;
        unscaledTime = (float)now;
        frameDelta = Math.Min(real, maximumDeltaTime) * scale;
        scaledTime += frameDelta;
        smoothDeltaTime = frameCount == 0 ? frameDelta : smoothDeltaTime + (frameDelta - smoothDeltaTime) * SmoothingFactor;
        frameCount++;
    }

    internal void AdvanceFixedClock() => fixedClock += fixedDelta;

    /// <summary>How far the physics clock lags the scaled clock.</summary>
    internal double FixedLag => scaledTime - fixedClock;

    /// <summary>Drops physics lag beyond what the per-frame step cap allows, so a slow frame never spirals.</summary>
    internal void DropFixedLag(double keep) => fixedClock = scaledTime - keep;
}
