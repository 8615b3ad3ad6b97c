/*
 * Forwards each property to the TimeState of the current engine, looked up anew on every access,
 * so no clock value is kept here.
 */
namespace GhostDrive.Platform;

/// <summary>The running engine's clocks, for scripts.</summary>
public static class Time
{
    static TimeState State => Engine.Current.Time;

    public static float time => State.time;
    public static double timeAsDouble => State.timeAsDouble;
    public static float deltaTime => State.deltaTime;
    public static float unscaledDeltaTime => State.unscaledDeltaTime;
    public static float unscaledTime => State.unscaledTime;
    public static float smoothDeltaTime => State.smoothDeltaTime;
    public static float fixedTime => State.fixedTime;
    public static int frameCount => State.frameCount;
    public static float realtimeSinceStartup => State.realtimeSinceStartup;
    public static bool inFixedTimeStep => State.inFixedStep;

    /// <summary>
    /// Setting zero, a negative or a non-finite value throws ArgumentOutOfRangeException.
    /// </summary>
    public static float fixedDeltaTime
    {
        get => State.fixedDeltaTime;
        set => State.fixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => State.timeScale;
        set => State.timeScale = value;
    }

    /// <summary>
    /// Caps real seconds before timeScale multiplies them: at 1/3 and scale 2, a 0.5 s frame
    /// advances the scaled clock by about 0.67 s.
    /// </summary>
    public static float maximumDeltaTime
    {
        get => State.maximumDeltaTime;
        set => State.maximumDeltaTime = value;
    }
}
