using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GhostDrive.Platform;

/// <summary>
/// Static level geometry from a <see cref="Mesh"/>: the road, walls and ramps. Triangles collide from both sides;
/// rays see them from the side their normal faces. A mesh collider never moves with a rigidbody.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? source;

    public Mesh? sharedMesh
    {
        get => source;
        set
        {
            source = value;
            ShapeChanged();
        }
    }

    internal override bool CanMove => false;

    internal override void BuildShapes(in ShapePlacement at, List<RigidBodyShape> into)
    {
        if (source is null || source.triangleCount == 0)
        {
            return;
        }
        var vertices = new JVector[source.vertexCount];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = at.Point(source.vertices[i]).ToJ();
        }
        var mesh = new TriangleMesh(vertices, source.triangles, true);
        into.EnsureCapacity(into.Count + mesh.Indices.Length);
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            into.Add(new TriangleShape(mesh, i));
        }
    }
}
