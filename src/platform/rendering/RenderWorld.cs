namespace GhostDrive.Platform;

/// <summary>
/// What a renderer draws this frame: the running mesh renderers, cameras, lights, skies and particle effects of
/// one engine. Components join on enable and leave on disable, so the host never walks the object tree.
/// </summary>
public sealed class RenderWorld
{
    internal readonly List<MeshRenderer> renderers = new();
    internal readonly List<Camera> cameras = new();
    internal readonly List<Light> lights = new();
    internal readonly List<Sky> skies = new();
    internal readonly List<ParticleEffect> particles = new();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<ParticleEffect> Particles => particles;

    /// <summary>The enabled camera with the highest depth; the first enabled of equal depths.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in cameras)
            {
                if (best is null || camera.depth > best.depth)
                {
                    best = camera;
                }
            }
            return best;
        }
    }

    /// <summary>The most recently enabled directional light.</summary>
    public Light? MainLight => lights.Count > 0 ? lights[^1] : null;

    /// <summary>The most recently enabled sky, or the default look when a scene sets none.</summary>
    public SkyLook Sky => skies.Count > 0 ? skies[^1].look : SkyLook.Default;

    public static RenderWorld Of(Engine engine)
    {
        var world = engine.GetService<RenderWorld>();
        if (world is null)
        {
            world = new RenderWorld();
            engine.SetService(world);
        }
        return world;
    }
}
