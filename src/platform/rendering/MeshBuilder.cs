using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// Builds meshes piece by piece: quads, boxes, cylinders, spheres, each placed by a matrix, so a whole street of
/// boxes can become one mesh (one draw call). The primitive shapes are centred on the origin.
/// </summary>
/// <remarks>
/// The vertices go into plain arrays the builder grows itself: a level's meshes are built at start-up, before the
/// runtime has optimised the framework's lists of vectors, and plain arrays run at full speed from the first call.
/// </remarks>
public sealed class MeshBuilder
{
    const int FirstCapacity = 64;

    readonly bool withTextureCoordinates;
    Vector3[] vertices = new Vector3[FirstCapacity];
    Vector3[] normals = new Vector3[FirstCapacity];
    Vector2[] uv;
    PackedColor[] colors = new PackedColor[FirstCapacity];
    int[] triangles = new int[FirstCapacity];
    int vertexCount;
    int indexCount;
    bool hasColors;
    PackedColor packedColor = PackedColor.white;

    /// <param name="withTextureCoordinates">False for geometry only ever drawn untextured: its texture coordinates are not kept.</param>
    public MeshBuilder(bool withTextureCoordinates = true)
    {
        this.withTextureCoordinates = withTextureCoordinates;
        uv = withTextureCoordinates ? new Vector2[FirstCapacity] : [];
    }

    public int VertexCount => vertexCount;

    /// <summary>
    /// The height of an opaque ground the camera always stays above, if the mesh stands on one. Triangles that lie
    /// on or under it and do not face up are left out: from above they are turned away or hidden by the ground.
    /// </summary>
    public float Ground { get; init; } = float.NegativeInfinity;

    /// <summary>The colour given to the vertices added from now on (vertex colours are kept only if one was set).</summary>
    public Color VertexColor
    {
        get;
        set
        {
            field = value;
            packedColor = PackedColor.From(value);
        }
    } = Color.white;

    public MeshBuilder WithColor(Color color)
    {
        VertexColor = color;
        hasColors = true;
        return this;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texcoord)
    {
        if (vertexCount == vertices.Length)
        {
            var capacity = Math.Max(FirstCapacity, vertexCount * 2);
            Array.Resize(ref vertices, capacity);
            Array.Resize(ref normals, capacity);
            if (withTextureCoordinates)
            {
                Array.Resize(ref uv, capacity);
            }
            Array.Resize(ref colors, capacity);
        }
        vertices[vertexCount] = position;
        normals[vertexCount] = normal;
        if (withTextureCoordinates)
        {
            uv[vertexCount] = texcoord;
        }
        colors[vertexCount] = packedColor;
        return vertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (UnderGround(vertices[a], vertices[b], vertices[c]))
        {
            return;
        }
        if (indexCount + 3 > triangles.Length)
        {
            Array.Resize(ref triangles, Math.Max(FirstCapacity, triangles.Length * 2));
        }
        triangles[indexCount] = a;
        triangles[indexCount + 1] = b;
        triangles[indexCount + 2] = c;
        indexCount += 3;
    }

    bool UnderGround(Vector3 a, Vector3 b, Vector3 c)
    {
        // A millimetre's give for the rounding of placement matrices: a box's bottom lands on the ground only nearly.
        var level = Ground + 0.001f;
        return a.Y <= level && b.Y <= level && c.Y <= level && Vector3.Cross(b - a, c - a).Y <= 0;
    }

    /// <summary>A quad a-b-c-d, counter-clockwise seen from the side its normal faces.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvScale = default)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var s = uvScale == default ? Vector2.One : uvScale;
        var i = AddVertex(a, normal, new Vector2(0, 0));
        AddVertex(b, normal, new Vector2(s.X, 0));
        AddVertex(c, normal, new Vector2(s.X, s.Y));
        AddVertex(d, normal, new Vector2(0, s.Y));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    public MeshBuilder AddBox(Vector3 size, Matrix4x4 placement)
    {
        var h = size * 0.5f;
        Span<Vector3> c =
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z),
            new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z),
        ];
        for (var i = 0; i < c.Length; i++)
        {
            c[i] = Vector3.Transform(c[i], placement);
        }
        AddQuad(c[1], c[0], c[3], c[2]); // back (-z)
        AddQuad(c[4], c[5], c[6], c[7]); // front (+z)
        AddQuad(c[0], c[4], c[7], c[3]); // left (-x)
        AddQuad(c[5], c[1], c[2], c[6]); // right (+x)
        AddQuad(c[3], c[7], c[6], c[2]); // top (+y)
        AddQuad(c[0], c[1], c[5], c[4]); // bottom (-y)
        return this;
    }

    public MeshBuilder AddCylinder(float radius, float height, int segments, Matrix4x4 placement)
    {
        segments = Math.Max(3, segments);
        var half = height * 0.5f;
        var rotation = Quaternion.CreateFromRotationMatrix(placement);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var n0 = rotation.Rotate(Vector3.Normalize(p0));
            var n1 = rotation.Rotate(Vector3.Normalize(p1));
            var u0 = (float)i / segments;
            var u1 = (float)(i + 1) / segments;
            var b0 = AddVertex(Vector3.Transform(p0 - half * Vector3.UnitY, placement), n0, new Vector2(u0, 0));
            var b1 = AddVertex(Vector3.Transform(p1 - half * Vector3.UnitY, placement), n1, new Vector2(u1, 0));
            var t1 = AddVertex(Vector3.Transform(p1 + half * Vector3.UnitY, placement), n1, new Vector2(u1, 1));
            var t0 = AddVertex(Vector3.Transform(p0 + half * Vector3.UnitY, placement), n0, new Vector2(u0, 1));
            AddTriangle(b0, t1, b1);
            AddTriangle(b0, t0, t1);
            var up = rotation.Rotate(Vector3.UnitY);
            var capTop = AddVertex(Vector3.Transform(half * Vector3.UnitY, placement), up, new Vector2(0.5f, 0.5f));
            var c0 = AddVertex(Vector3.Transform(p0 + half * Vector3.UnitY, placement), up, new Vector2(0.5f + p0.X / (2 * radius), 0.5f + p0.Z / (2 * radius)));
            var c1 = AddVertex(Vector3.Transform(p1 + half * Vector3.UnitY, placement), up, new Vector2(0.5f + p1.X / (2 * radius), 0.5f + p1.Z / (2 * radius)));
            AddTriangle(capTop, c1, c0);
            var capBottom = AddVertex(Vector3.Transform(-half * Vector3.UnitY, placement), -up, new Vector2(0.5f, 0.5f));
            var d0 = AddVertex(Vector3.Transform(p0 - half * Vector3.UnitY, placement), -up, new Vector2(0.5f + p0.X / (2 * radius), 0.5f + p0.Z / (2 * radius)));
            var d1 = AddVertex(Vector3.Transform(p1 - half * Vector3.UnitY, placement), -up, new Vector2(0.5f + p1.X / (2 * radius), 0.5f + p1.Z / (2 * radius)));
            AddTriangle(capBottom, d0, d1);
        }
        return this;
    }

    public MeshBuilder AddSphere(float radius, int rings, int segments, Matrix4x4 placement)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var rotation = Quaternion.CreateFromRotationMatrix(placement);
        var first = vertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                AddVertex(Vector3.Transform(n * radius, placement), rotation.Rotate(n), new Vector2((float)s / segments, (float)r / rings));
            }
        }
        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = first + r * stride + s;
                var b = a + stride;
                // The rings at the poles shrink to a point: each of their quads is one triangle.
                if (r > 0)
                {
                    AddTriangle(a, a + 1, b);
                }
                if (r < rings - 1)
                {
                    AddTriangle(a + 1, b + 1, b);
                }
            }
        }
        return this;
    }

    /// <summary>A flat rectangle in the xz plane facing up.</summary>
    public MeshBuilder AddPlane(float width, float depth, Matrix4x4 placement, Vector2 uvScale = default)
    {
        var w = width * 0.5f;
        var d = depth * 0.5f;
        AddQuad(
            Vector3.Transform(new Vector3(-w, 0, d), placement),
            Vector3.Transform(new Vector3(w, 0, d), placement),
            Vector3.Transform(new Vector3(w, 0, -d), placement),
            Vector3.Transform(new Vector3(-w, 0, -d), placement),
            uvScale);
        return this;
    }

    public Mesh Build(string name)
        => new(name, vertices[..vertexCount], normals[..vertexCount], withTextureCoordinates ? uv[..vertexCount] : [], triangles[..indexCount], hasColors ? colors[..vertexCount] : null);

    /// <summary>What has been built so far, cut into cells of the ground plan (see <see cref="MeshCells"/>).</summary>
    public IReadOnlyList<Mesh> BuildCells(string name, float cellSize)
    {
        var source = new MeshCells.Source(name, vertices, normals, uv, hasColors ? colors : null, new ArraySegment<int>(triangles, 0, indexCount));
        return MeshCells.Split(source, cellSize, () => Build(name));
    }

    /// <summary>Empties the builder and lets its arrays go, once what it built is kept elsewhere; it can start again.</summary>
    public void Clear()
    {
        vertices = [];
        normals = [];
        uv = [];
        colors = [];
        triangles = [];
        vertexCount = 0;
        indexCount = 0;
    }

    public static Mesh Box(Vector3 size) => new MeshBuilder().AddBox(size, Matrix4x4.Identity).Build("Box");
    public static Mesh Cylinder(float radius, float height, int segments = 24) => new MeshBuilder().AddCylinder(radius, height, segments, Matrix4x4.Identity).Build("Cylinder");
    public static Mesh Sphere(float radius, int rings = 12, int segments = 24) => new MeshBuilder().AddSphere(radius, rings, segments, Matrix4x4.Identity).Build("Sphere");
    public static Mesh Plane(float width, float depth) => new MeshBuilder().AddPlane(width, depth, Matrix4x4.Identity).Build("Plane");
}
