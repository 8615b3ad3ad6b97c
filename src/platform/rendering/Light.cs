namespace GhostDrive.Platform;

/// <summary>A directional light shining along the object's forward axis, with an ambient term for the shaded sides.</summary>
public sealed class Light : Behaviour
{
    public Color color { get; set; } = new(1f, 0.97f, 0.9f);
    public float intensity { get; set; } = 1f;
    public Color ambient { get; set; } = new(0.38f, 0.42f, 0.5f);

    protected internal override void OnEnable() => RenderWorld.Of(Engine.Current).lights.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine.Current).lights.Remove(this);
}
