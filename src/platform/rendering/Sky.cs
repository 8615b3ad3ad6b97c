namespace GhostDrive.Platform;

/// <summary>A scene's sky gradient and distance fog; each chapter of levels has its own.</summary>
public readonly record struct SkyLook(Color zenith, Color horizon, Color fog, float fogStart, float fogEnd)
{
    public static readonly SkyLook Default = new(
        Color.FromHex("#3E78C9"), Color.FromHex("#BFD9F2"), Color.FromHex("#BFD9F2"), 60f, 260f);
}

/// <summary>Puts a <see cref="SkyLook"/> on the scene it lives in.</summary>
public sealed class Sky : Behaviour
{
    public SkyLook look { get; set; } = SkyLook.Default;

    protected internal override void OnEnable() => RenderWorld.Of(Engine.Current).skies.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine.Current).skies.Remove(this);
}
