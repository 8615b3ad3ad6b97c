namespace GhostDrive.Platform;

/// <summary>Draws a mesh with a material at the object's pose; optionally with a soft shadow blob on the ground beneath.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh { get; set; }
    public Material? material { get; set; }

    /// <summary>A dark ellipse under the object (cars, pickups), sized from the mesh's footprint.</summary>
    public bool shadowBlob { get; set; }

    /// <summary>
    /// Part of the horizon (the ground, hills): drawn as far as the camera sees, past the draw distance of
    /// detail, under the sky's own fog.
    /// </summary>
    public bool distant { get; set; }

    /// <summary>
    /// The box, in the object's space, that the draw distance is measured to, if not the mesh's bounds: a piece cut
    /// from a larger mesh can keep the larger mesh's reach, and so the same look at the edge of the fog.
    /// </summary>
    public Bounds? reach { get; set; }

    /// <summary>Height of the ground the shadow blob lies on, in world units.</summary>
    public float shadowGroundHeight { get; set; }

    protected internal override void OnEnable() => RenderWorld.Of(Engine.Current).renderers.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine.Current).renderers.Remove(this);

    /// <summary>Sets mesh and material in one line, for scene builders.</summary>
    public MeshRenderer Set(Mesh newMesh, Material newMaterial)
    {
        mesh = newMesh;
        material = newMaterial;
        return this;
    }
}
