using System.Numerics;
using GhostDrive.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Material = GhostDrive.Platform.Material;
using Transform = GhostDrive.Platform.Transform;

namespace GhostDrive.Desktop;

/// <summary>
/// Draws a scene's 3D view: the sky, opaque meshes (copies of one mesh and material in a single instanced
/// call), shadow blobs, particles, then translucent meshes back to front without depth writes (the ghost car).
/// </summary>
/// <remarks>
/// The engine's axes are left-handed (x right, y up, z forward); OpenGL's are right-handed. The projection
/// mirrors x so the picture is the right way round, and front faces are culled to match the mirrored winding.
/// </remarks>
sealed class SceneRenderer : IDisposable
{
    const int InstancingThreshold = 4;
    const int CullFront = 0;
    const int CullBack = 1;

    readonly GpuCache cache;
    readonly LitShader shader = new();
    readonly Raylib_cs.Material surface;
    readonly Dictionary<(Platform.Mesh, Material), List<Matrix4x4>> batches = new();
    readonly List<(MeshRenderer Renderer, float Distance)> translucent = new();
    readonly Stack<List<Matrix4x4>> spareLists = new();
    readonly List<Matrix4x4> singlePose = new(1);

    public SceneRenderer(GpuCache cache)
    {
        this.cache = cache;
        surface = Raylib.LoadMaterialDefault();
    }

    /// <summary>Draw calls of the last frame, for the frame-time benchmark.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(RenderWorld world, Display display, int width, int height)
    {
        DrawCalls = 0;
        var sky = world.Sky;
        Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibColors.From(sky.zenith), RaylibColors.From(sky.horizon));
        var camera = world.ActiveCamera;
        if (camera is null)
        {
            return;
        }
        var profile = QualityProfile.For(display.QualityLevel);
        var far = Math.Min(camera.farClipPlane, profile.DrawDistance);
        var pose = camera.transform;
        var view = new Camera3D
        {
            Position = pose.position,
            Target = pose.position + pose.forward,
            Up = pose.up,
            FovY = Math.Clamp(camera.fieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(Math.Max(0.01, camera.nearClipPlane), Math.Max(camera.nearClipPlane + 0.1, far));
        Raylib.BeginMode3D(view);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);

        var light = world.MainLight;
        var lightDirection = light is null ? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f)) : Vector3.Normalize(light.transform.forward);
        var lightColor = light is null ? Vector3.One : RaylibColors.Rgb(light.color) * light.intensity;
        var ambient = light is null ? new Vector3(0.45f) : RaylibColors.Rgb(light.ambient);
        var fogEnd = Math.Min(sky.fogEnd, far);
        shader.SetScene(lightDirection, lightColor, ambient, pose.position, RaylibColors.Rgb(sky.fog), new Vector2(Math.Min(sky.fogStart, fogEnd * 0.8f), fogEnd));

        DrawOpaque(world, pose.position, far);
        DrawShadowBlobs(world, pose.position, far);
        DrawParticles(world, pose);
        DrawTranslucent();

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    public void Dispose()
    {
        shader.Dispose();
        unsafe
        {
            // The material's maps belong to it; its shader is the default one and must not be unloaded.
            Raylib.MemFree(surface.Maps);
        }
    }

    static bool InReach(MeshRenderer renderer, Vector3 eye, float far, out float distance)
    {
        var bounds = renderer.mesh!.bounds;
        var centre = renderer.transform.TransformPoint(bounds.center);
        var radius = (bounds.max - bounds.min).Length() * 0.5f * MaxScale(renderer.transform.lossyScale);
        distance = Vector3.Distance(centre, eye);
        return distance - radius <= far;
    }

    static float MaxScale(Vector3 s) => Math.Max(Math.Abs(s.X), Math.Max(Math.Abs(s.Y), Math.Abs(s.Z)));

    void DrawOpaque(RenderWorld world, Vector3 eye, float far)
    {
        translucent.Clear();
        var renderers = world.Renderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (renderer.mesh is null || renderer.material is null || !InReach(renderer, eye, far, out var distance))
            {
                continue;
            }
            if (renderer.material.isTranslucent)
            {
                translucent.Add((renderer, distance));
                continue;
            }
            var key = (renderer.mesh, renderer.material);
            if (!batches.TryGetValue(key, out var poses))
            {
                poses = spareLists.Count > 0 ? spareLists.Pop() : new List<Matrix4x4>();
                batches[key] = poses;
            }
            poses.Add(Matrix4x4.Transpose(renderer.transform.localToWorldMatrix));
        }
        foreach (var ((mesh, material), poses) in batches)
        {
            Submit(mesh, material, poses);
            poses.Clear();
            spareLists.Push(poses);
        }
        batches.Clear();
    }

    void DrawTranslucent()
    {
        if (translucent.Count == 0)
        {
            return;
        }
        translucent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (renderer, _) in translucent)
        {
            singlePose.Clear();
            singlePose.Add(Matrix4x4.Transpose(renderer.transform.localToWorldMatrix));
            Submit(renderer.mesh!, renderer.material!, singlePose);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    unsafe void Submit(Platform.Mesh mesh, Material material, List<Matrix4x4> poses)
    {
        var gpu = cache.Mesh(mesh);
        var instanced = poses.Count >= InstancingThreshold;
        var drawMaterial = surface;
        drawMaterial.Shader = instanced ? shader.Instanced : shader.Single;
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = material.mainTexture is null
            ? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }
            : cache.Texture(material.mainTexture);
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(material.tint);
        shader.SetSurface(instanced, material.unlit, material.textureScale);
        if (instanced)
        {
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(poses);
            fixed (Matrix4x4* first = span)
            {
                Raylib.DrawMeshInstanced(gpu, drawMaterial, first, poses.Count);
            }
            DrawCalls++;
            return;
        }
        foreach (var pose in poses)
        {
            Raylib.DrawMesh(gpu, drawMaterial, pose);
            DrawCalls++;
        }
    }

    /// <summary>A soft dark ellipse on the ground under each renderer that asks for one, all in one batch.</summary>
    void DrawShadowBlobs(RenderWorld world, Vector3 eye, float far)
    {
        var any = false;
        var renderers = world.Renderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (!renderer.shadowBlob || renderer.mesh is null || !InReach(renderer, eye, far, out _))
            {
                continue;
            }
            if (!any)
            {
                BeginFlatBatch();
                any = true;
            }
            var t = renderer.transform;
            var bounds = renderer.mesh.bounds;
            var scale = t.lossyScale;
            var halfX = (bounds.max.X - bounds.min.X) * 0.5f * Math.Abs(scale.X) * 1.25f;
            var halfZ = (bounds.max.Z - bounds.min.Z) * 0.5f * Math.Abs(scale.Z) * 1.15f;
            var flatForward = new Vector3(t.forward.X, 0, t.forward.Z);
            flatForward = flatForward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flatForward);
            var flatRight = new Vector3(flatForward.Z, 0, -flatForward.X);
            var centre = t.TransformPoint(bounds.center);
            var height = Math.Max(0f, 1f - (centre.Y - renderer.shadowGroundHeight) / 6f);
            centre.Y = renderer.shadowGroundHeight + 0.03f;
            Quad(centre, flatRight * halfX, flatForward * halfZ, new Color((byte)0, (byte)0, (byte)0, (byte)(230 * height)));
        }
        if (any)
        {
            EndFlatBatch();
        }
    }

    void DrawParticles(RenderWorld world, Transform eye)
    {
        var right = eye.right;
        var up = eye.up;
        var any = false;
        var effects = world.Particles;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            var particles = effect.particles;
            for (var i = 0; i < particles.Count; i++)
            {
                var particle = particles[i];
                if (!any)
                {
                    BeginFlatBatch();
                    any = true;
                }
                var progress = particle.progress;
                var size = effect.SizeAt(progress) * 0.5f;
                Quad(particle.position, right * size, up * size, RaylibColors.From(effect.ColorAt(progress)));
            }
        }
        if (any)
        {
            EndFlatBatch();
        }
    }

    void BeginFlatBatch()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(cache.Texture(Sprites.Blob.texture).Id);
    }

    static void EndFlatBatch()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void Quad(Vector3 centre, Vector3 halfRight, Vector3 halfUp, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(centre - halfRight - halfUp, 0, 1);
        Corner(centre + halfRight - halfUp, 1, 1);
        Corner(centre + halfRight + halfUp, 1, 0);
        Corner(centre - halfRight + halfUp, 0, 0);
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
