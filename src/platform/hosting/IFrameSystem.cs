namespace GhostDrive.Platform;

/// <summary>Where in the frame an engine system runs (see <see cref="Engine.RunFrame"/>).</summary>
public enum FramePhase
{
    /// <summary>After the behaviours' FixedUpdate, once per physics step: the physics world.</summary>
    PhysicsStep,

    /// <summary>After LateUpdate and the tweens.</summary>
    AfterLateUpdate,
}

/// <summary>A part of the engine that runs each frame in a fixed phase, such as the physics world or the tweens.</summary>
public interface IFrameSystem
{
    /// <param name="deltaTime">The fixed step in the physics phase, the frame's scaled time otherwise.</param>
    void Tick(float deltaTime);
}
