namespace GhostDrive.Platform;

/// <summary>A perspective view from the object's pose, looking along its forward axis. The enabled camera with the highest depth draws.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public float depth { get; set; }

    /// <summary>The camera that draws this frame.</summary>
    public static Camera? main => RenderWorld.Of(Engine.Current).ActiveCamera;

    protected internal override void OnEnable() => RenderWorld.Of(Engine.Current).cameras.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine.Current).cameras.Remove(this);
}
