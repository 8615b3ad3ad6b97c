namespace GhostDrive.Platform;

/// <summary>
/// The order of one frame, the same for the window and the headless host:
/// <list type="number">
/// <item>time: the clocks advance by the frame's real duration, scaled;</item>
/// <item>input: the host's device is read;</item>
/// <item>Start of behaviours that began to run, so Start precedes a behaviour's first FixedUpdate and Update;</item>
/// <item>physics steps: while the physics clock lags the scaled clock by a fixed step, FixedUpdate of every
///   behaviour, then the physics world (which dispatches trigger calls); at most enough steps for
///   <see cref="TimeState.maximumDeltaTime"/>, the rest is dropped;</item>
/// <item>Start of behaviours that began to run during the physics steps;</item>
/// <item>Update;</item>
/// <item>timed sequences, then scheduled calls;</item>
/// <item>LateUpdate;</item>
/// <item>tweens, then the late systems: the user interface (touches on widgets, their clicks and looks);</item>
/// <item>deferred destruction;</item>
/// <item>scene loading: a direct load, or one build step of a background load and its activation;</item>
/// <item>the store commits the frame's writes;</item>
/// <item>the host renders.</item>
/// </list>
/// </summary>
public sealed partial class Engine
{
    const double StepEpsilon = 1e-9;

    public void RunFrame()
    {
        using var scope = Enter();
        Time.BeginFrame();
        Input.BeginFrame(Time.unscaledDeltaTime);
        Scripts.RunStarts();
        RunPhysicsSteps();
        Scripts.RunStarts();
        Scripts.RunUpdates();
        Sequences.Advance();
        Schedules.Fire();
        Scripts.RunLateUpdates();
        Tweens.Tick();
        Tick(lateSystems, Time.deltaTime);
        Objects.DestroyQueued();
        Scenes.AdvanceLoads();
        Store.Commit();
    }

    void RunPhysicsSteps()
    {
        var step = Time.fixedDeltaTime;
        var maxSteps = Math.Max(1, (int)Math.Ceiling(Time.maximumDeltaTime / step));
        var steps = 0;
        Time.inFixedStep = true;
        while (Time.FixedLag >= step - StepEpsilon && steps < maxSteps)
        {
            Time.AdvanceFixedClock();
            Scripts.RunFixedUpdates();
            Tick(physicsSystems, step);
            steps++;
        }
        Time.inFixedStep = false;
        if (Time.FixedLag >= step)
        {
            Time.DropFixedLag(Time.FixedLag % step);
        }
    }

    static void Tick(List<IFrameSystem> systems, float deltaTime)
    {
        foreach (var system in systems)
        {
            system.Tick(deltaTime);
        }
    }
}
