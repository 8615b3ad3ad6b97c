namespace GhostDrive.Platform;

/// <summary>
/// How a surface looks: a colour, an optional texture multiplied by it, and an opacity. A translucent material
/// (the ghost car) is drawn after all opaque geometry, blended, without writing depth.
/// </summary>
public sealed class Material
{
    public Material(Color color, Texture? texture = null)
    {
        this.color = color;
        mainTexture = texture;
    }

    public Color color { get; set; }
    public Texture? mainTexture { get; set; }

    /// <summary>0 is invisible, 1 is solid.</summary>
    public float opacity { get; set; } = 1f;

    /// <summary>Forces the translucent pass even at full opacity, so a fade in or out never switches passes.</summary>
    public bool translucent { get; set; }

    /// <summary>Unlit surfaces ignore the light and fog: glowing pickups, the finish banner.</summary>
    public bool unlit { get; set; }

    /// <summary>Texture coordinates are multiplied by this, so a road texture can repeat along its length.</summary>
    public float textureScale { get; set; } = 1f;

    public bool isTranslucent => translucent || opacity < 1f || color.a < 1f;

    /// <summary>The colour the shader receives: colour with the opacity folded into alpha.</summary>
    public Color tint => color with { a = Math.Clamp(color.a * opacity, 0f, 1f) };
}
