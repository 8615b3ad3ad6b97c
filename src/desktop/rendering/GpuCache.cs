using Raylib_cs;

namespace GhostDrive.Desktop;

/// <summary>
/// Meshes and textures uploaded to the graphics card once, kept per object and uploaded again only when the
/// object's version moves. Objects no longer drawn are released after a while.
/// </summary>
sealed class GpuCache : IDisposable
{
    const int UnusedFramesBeforeRelease = 300;
    const int MaxIndexedVertices = ushort.MaxValue;

    readonly Dictionary<Platform.Mesh, Entry<Mesh>> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Platform.Texture, Entry<Texture2D>> textures = new(ReferenceEqualityComparer.Instance);
    int frame;

    public Mesh Mesh(Platform.Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.version)
        {
            entry.LastUsed = frame;
            return entry.Gpu;
        }
        if (entry is not null)
        {
            Raylib.UnloadMesh(entry.Gpu);
        }
        var gpu = Upload(mesh);
        meshes[mesh] = new Entry<Mesh>(gpu, mesh.version, frame);
        return gpu;
    }

    public Texture2D Texture(Platform.Texture texture)
    {
        if (textures.TryGetValue(texture, out var entry) && entry.Version == texture.version)
        {
            entry.LastUsed = frame;
            return entry.Gpu;
        }
        if (entry is not null)
        {
            // A texture keeps its size, so a changed one (a video's next frame) is written over in place.
            Update(entry.Gpu, texture);
            entry.Version = texture.version;
            entry.LastUsed = frame;
            return entry.Gpu;
        }
        var gpu = Upload(texture);
        textures[texture] = new Entry<Texture2D>(gpu, texture.version, frame);
        return gpu;
    }

    /// <summary>Keeps an uploaded mesh that is out of sight this frame but still in the scene.</summary>
    public void KeepAlive(Platform.Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var entry))
        {
            entry.LastUsed = frame;
        }
    }

    /// <summary>Ends a frame: releases what has not been drawn or kept for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }
        Release(meshes, Raylib.UnloadMesh);
        Release(textures, Raylib.UnloadTexture);
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values)
        {
            Raylib.UnloadMesh(entry.Gpu);
        }
        foreach (var entry in textures.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }
        meshes.Clear();
        textures.Clear();
    }

    void Release<TKey, TGpu>(Dictionary<TKey, Entry<TGpu>> cache, Action<TGpu> unload) where TKey : notnull
    {
        // Removing while walking a dictionary is allowed, and copies nothing.
        foreach (var (key, entry) in cache)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                unload(entry.Gpu);
                cache.Remove(key);
            }
        }
    }

    /// <summary>
    /// Raylib indexes vertices with 16 bits: a bigger mesh goes up unindexed, three vertices per triangle.
    /// </summary>
    static unsafe Mesh Upload(Platform.Mesh source)
    {
        var indexed = source.vertexCount <= MaxIndexedVertices;
        var count = indexed ? source.vertexCount : source.triangles.Length;
        var mesh = new Mesh { VertexCount = count, TriangleCount = source.triangleCount };
        mesh.Vertices = Alloc<float>(count * 3);
        mesh.Normals = Alloc<float>(count * 3);
        mesh.TexCoords = Alloc<float>(count * 2);
        if (source.colors is not null)
        {
            mesh.Colors = Alloc<byte>(count * 4);
        }
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : source.triangles[i];
            var p = source.vertices[v];
            var n = source.normals[v];
            var uv = source.uv.Length == 0 ? default : source.uv[v];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            if (source.colors is { } colors)
            {
                var c = colors[v];
                mesh.Colors[i * 4] = c.r;
                mesh.Colors[i * 4 + 1] = c.g;
                mesh.Colors[i * 4 + 2] = c.b;
                mesh.Colors[i * 4 + 3] = c.a;
            }
        }
        if (indexed)
        {
            mesh.Indices = Alloc<ushort>(source.triangles.Length);
            for (var i = 0; i < source.triangles.Length; i++)
            {
                mesh.Indices[i] = (ushort)source.triangles[i];
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        ReleaseUploadedArrays(ref mesh);
        return mesh;
    }

    /// <summary>
    /// The card holds the vertices now: their copies in main memory go. The indices stay, small as they are,
    /// because raylib draws indexed only while it still has them.
    /// </summary>
    static unsafe void ReleaseUploadedArrays(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    static unsafe T* Alloc<T>(int count) where T : unmanaged
        => (T*)Raylib.MemAlloc((uint)(Math.Max(1, count) * sizeof(T)));

    static unsafe Texture2D Upload(Platform.Texture source)
    {
        Texture2D gpu;
        fixed (byte* pixels = source.pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = source.width,
                Height = source.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (source.smooth)
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }

    static unsafe void Update(Texture2D gpu, Platform.Texture source)
    {
        fixed (byte* pixels = source.pixels)
        {
            Raylib.UpdateTexture(gpu, pixels);
        }
    }

    sealed class Entry<TGpu>(TGpu gpu, int version, int lastUsed)
    {
        public TGpu Gpu { get; } = gpu;
        public int Version { get; set; } = version;
        public int LastUsed { get; set; } = lastUsed;
    }
}

static class RaylibColors
{
    public static Color From(Platform.Color c) => From(Platform.PackedColor.From(c));

    public static Color From(Platform.PackedColor c) => new(c.r, c.g, c.b, c.a);

    public static System.Numerics.Vector3 Rgb(Platform.Color c) => new(c.r, c.g, c.b);
}
