using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace GhostDrive.Platform;

/// <summary>
/// A collision or trigger shape attached to an object. A collider under a <see cref="Rigidbody"/> (on its object or
/// a child) moves with that body; any other collider is static and follows its transform. Shapes are (re)built at
/// the next physics step or query after a change, so a scene builder may set sizes after adding the component.
/// </summary>
public abstract class Collider : Behaviour
{
    static int nextId;

    internal readonly int id = Interlocked.Increment(ref nextId);

    /// <summary>The physics body that carries this collider's shapes: its rigidbody's, or its own static one.</summary>
    internal RigidBody? body;
    internal readonly List<RigidBodyShape> shapes = new();
    internal bool ownsBody;
    internal bool registered;
    internal Vector3 builtPosition;
    internal Quaternion builtRotation;
    internal Vector3 builtScale;

    /// <summary>A trigger reports enter, stay and exit instead of colliding.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The rigidbody this collider moves with, or null for static geometry.</summary>
    public Rigidbody? attachedRigidbody { get; internal set; }

    /// <summary>The world-space box around the collider's shapes (empty until its first physics step).</summary>
    public Bounds bounds
    {
        get
        {
            if (shapes.Count == 0)
            {
                return new Bounds(transform.position, transform.position);
            }
            var box = shapes[0].WorldBoundingBox;
            var min = box.Min.ToNumerics();
            var max = box.Max.ToNumerics();
            for (var i = 1; i < shapes.Count; i++)
            {
                box = shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToNumerics());
                max = Vector3.Max(max, box.Max.ToNumerics());
            }
            return new Bounds(min, max);
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine.Current).Add(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(Engine.Current).Remove(this);

    /// <summary>The collider's shapes, scaled by its object's world scale and placed in the frame of the body that carries them.</summary>
    internal abstract void BuildShapes(in ShapePlacement at, List<RigidBodyShape> into);

    /// <summary>A mesh can only be static geometry; the primitives can move with a body.</summary>
    internal virtual bool CanMove => true;

    /// <summary>Rebuilds the shapes at the next step after a size or centre changed.</summary>
    protected void ShapeChanged()
    {
        if (registered)
        {
            PhysicsWorld.Of(Engine.Current).MarkDirty(this);
        }
    }

    protected static float Positive(float value, string what)
        => float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(what, value, $"a collider's {what} must be a positive number");

    protected static Vector3 Finite(Vector3 value, string what)
        => value.IsFinite() ? value : throw new ArgumentOutOfRangeException(what, value, $"a collider's {what} must be finite");
}
