using System.Numerics;
using GhostDrive.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Material = GhostDrive.Platform.Material;
using Transform = GhostDrive.Platform.Transform;

namespace GhostDrive.Desktop;

/// <summary>
/// Draws a scene's 3D view: opaque meshes the camera can see (copies of one mesh and look in a single instanced
/// call), the sky where nothing covers it, both without blending, then blended: shadow blobs, particles, and
/// translucent meshes back to front without depth writes (the ghost car).
/// </summary>
/// <remarks>
/// The engine's axes are left-handed (x right, y up, z forward); OpenGL's are right-handed. The projection
/// mirrors x so the picture is the right way round, and front faces are culled to match the mirrored winding.
/// Detail ends at the quality's draw distance in fog; distant renderers (the ground and the hills) reach to the
/// camera's whole view under the sky's own fog, so the horizon is never cut off.
/// </remarks>
sealed class SceneRenderer : IDisposable
{
    const int InstancingThreshold = 4;
    const int CullFront = 0;
    const int CullBack = 1;

    /// <summary>The sky sits just inside the far plane so that everything drawn covers it.</summary>
    const float SkyDepth = 0.98f;

    static readonly Comparison<(Platform.Mesh Mesh, Batch Batch)> NearestFirst = (a, b) => a.Batch.nearest.CompareTo(b.Batch.nearest);

    readonly GpuCache cache;
    readonly LitShader shader = new();
    readonly Raylib_cs.Material surface;
    readonly Dictionary<(Platform.Mesh, Look), Batch> detail = new();
    readonly Dictionary<(Platform.Mesh, Look), Batch> distant = new();
    readonly List<(MeshRenderer Renderer, float Distance)> translucent = new();
    readonly Stack<Batch> spareBatches = new();
    readonly List<(Platform.Mesh Mesh, Batch Batch)> submitting = new();
    readonly List<Matrix4x4> singlePose = new(1);

    public SceneRenderer(GpuCache cache)
    {
        this.cache = cache;
        surface = Raylib.LoadMaterialDefault();
    }

    /// <summary>Draw calls of the last frame, for the frame-time benchmark.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh triangles sent in the last frame, for the frame-time benchmark.</summary>
    public int Triangles { get; private set; }

    public void Draw(RenderWorld world, Display display, int width, int height)
    {
        DrawCalls = 0;
        Triangles = 0;
        var sky = world.Sky;
        var camera = world.ActiveCamera;
        if (camera is null)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibColors.From(sky.zenith), RaylibColors.From(sky.horizon));
            return;
        }
        var profile = QualityProfile.For(display.QualityLevel);
        var near = Math.Max(0.01f, camera.nearClipPlane);
        var viewFar = Math.Max(near + 0.1f, Math.Min(camera.farClipPlane, profile.ViewDistance));
        var detailFar = Math.Min(viewFar, profile.DrawDistance);
        var pose = camera.transform;
        var fieldOfView = Math.Clamp(camera.fieldOfView, 1f, 179f);
        var aspect = width / (float)Math.Max(1, height);
        var view = new Camera3D
        {
            Position = pose.position,
            Target = pose.position + pose.forward,
            Up = pose.up,
            FovY = fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(near, viewFar);
        Raylib.BeginMode3D(view);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);

        var light = world.MainLight;
        var lightDirection = light is null ? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f)) : Vector3.Normalize(light.transform.forward);
        var lightColor = light is null ? Vector3.One : RaylibColors.Rgb(light.color) * light.intensity;
        var ambient = light is null ? new Vector3(0.45f) : RaylibColors.Rgb(light.ambient);
        shader.SetScene(lightDirection, lightColor, ambient, pose.position, RaylibColors.Rgb(sky.fog));

        var volume = new ViewVolume(pose.position, pose.forward, pose.up, fieldOfView, aspect, near);
        Gather(world, volume, detailFar, viewFar);
        // Opaque surfaces and the sky hide what lies under them: blending them would only make the renderer read
        // back every pixel it writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        shader.SetFog(FogRange(sky, detailFar));
        SubmitAll(detail);
        shader.SetFog(FogRange(sky, viewFar));
        SubmitAll(distant);
        DrawSky(sky, pose, fieldOfView, aspect, viewFar * SkyDepth);
        Rlgl.EnableColorBlend();
        shader.SetFog(FogRange(sky, detailFar));
        DrawShadowBlobs(world, volume, detailFar);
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

    /// <summary>Fog that thickens to the sky's fog colour by the given distance, keeping the sky's own start where it fits.</summary>
    static Vector2 FogRange(SkyLook sky, float far)
    {
        var end = Math.Min(sky.fogEnd, far);
        return new Vector2(Math.Min(sky.fogStart, end * 0.8f), end);
    }

    /// <summary>Whether the camera can see the renderer within its reach; distance is from the eye to the mesh's centre.</summary>
    static bool Visible(MeshRenderer renderer, in ViewVolume volume, Vector3 eye, float far, out float distance)
    {
        var pose = renderer.transform.localToWorldMatrix;
        var (centre, halfSize) = ViewVolume.WorldBox(renderer.mesh!.bounds, pose);
        distance = Vector3.Distance(centre, eye);
        if (renderer.reach is not { } reach)
        {
            return volume.Sees(centre, halfSize, far);
        }
        var (reachCentre, reachHalfSize) = ViewVolume.WorldBox(reach, pose);
        return volume.Reaches(reachCentre, reachHalfSize, far) && volume.InView(centre, halfSize);
    }

    void Gather(RenderWorld world, in ViewVolume volume, float detailFar, float viewFar)
    {
        translucent.Clear();
        var eye = world.ActiveCamera!.transform.position;
        var renderers = world.Renderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (renderer.mesh is null || renderer.material is null)
            {
                continue;
            }
            if (!Visible(renderer, volume, eye, renderer.distant ? viewFar : detailFar, out var distance))
            {
                // Out of sight for now, but still part of the scene: its upload stays on the card.
                cache.KeepAlive(renderer.mesh);
                continue;
            }
            if (renderer.material.isTranslucent)
            {
                translucent.Add((renderer, distance));
                continue;
            }
            var batches = renderer.distant ? distant : detail;
            var key = (renderer.mesh, Look.Of(renderer.material));
            if (!batches.TryGetValue(key, out var batch))
            {
                batch = spareBatches.Count > 0 ? spareBatches.Pop() : new Batch();
                batch.material = renderer.material;
                batch.nearest = float.MaxValue;
                batches[key] = batch;
            }
            batch.nearest = Math.Min(batch.nearest, distance);
            batch.poses.Add(Matrix4x4.Transpose(renderer.transform.localToWorldMatrix));
        }
    }

    /// <summary>Nearest first: what is drawn first hides what lies behind it, and hidden pixels are never shaded.</summary>
    void SubmitAll(Dictionary<(Platform.Mesh, Look), Batch> batches)
    {
        foreach (var ((mesh, _), batch) in batches)
        {
            submitting.Add((mesh, batch));
        }
        submitting.Sort(NearestFirst);
        foreach (var (mesh, batch) in submitting)
        {
            Submit(mesh, batch.material, batch.poses);
            batch.poses.Clear();
            spareBatches.Push(batch);
        }
        submitting.Clear();
        batches.Clear();
    }

    /// <summary>
    /// The sky's gradient on a screen-filling quad just inside the far plane, drawn after the opaque scene so that
    /// the depth test leaves out every pixel something already covers.
    /// </summary>
    void DrawSky(SkyLook sky, Transform eye, float fieldOfView, float aspect, float distance)
    {
        var halfHeight = distance * MathF.Tan(fieldOfView * MathF.PI / 360f) * 1.05f;
        var halfWidth = halfHeight * aspect;
        var centre = eye.position + eye.forward * distance;
        var up = eye.up * halfHeight;
        var right = eye.right * halfWidth;
        var zenith = RaylibColors.From(sky.zenith);
        var horizon = RaylibColors.From(sky.horizon);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        SkyCorner(centre - right - up, horizon);
        SkyCorner(centre + right - up, horizon);
        SkyCorner(centre + right + up, zenith);
        SkyCorner(centre - right + up, zenith);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        DrawCalls++;
    }

    static void SkyCorner(Vector3 p, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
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
        var textured = material.mainTexture is not null;
        var drawMaterial = surface;
        drawMaterial.Shader = shader.For(instanced, textured);
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = material.mainTexture is null
            ? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }
            : cache.Texture(material.mainTexture);
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(material.tint);
        shader.SetSurface(instanced, textured, material.unlit, material.textureScale);
        Triangles += mesh.triangleCount * poses.Count;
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

    /// <summary>What a draw takes from a material: materials that look the same share one instanced call.</summary>
    readonly record struct Look(Platform.Color Tint, Platform.Texture? Texture, bool Unlit, float TextureScale)
    {
        public static Look Of(Material material) => new(material.tint, material.mainTexture, material.unlit, material.textureScale);
    }

    /// <summary>The poses of one mesh drawn with one look this frame, the first material with that look, and how near its nearest copy is.</summary>
    sealed class Batch
    {
        public Material material = null!;
        public float nearest;
        public readonly List<Matrix4x4> poses = new();
    }

    /// <summary>A soft dark ellipse on the ground under each renderer that asks for one, all in one batch.</summary>
    void DrawShadowBlobs(RenderWorld world, in ViewVolume volume, float far)
    {
        var eye = world.ActiveCamera!.transform.position;
        var any = false;
        var renderers = world.Renderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (!renderer.shadowBlob || renderer.mesh is null || !Visible(renderer, volume, eye, far, out _))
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
