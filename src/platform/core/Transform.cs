/*
 * Holds an object's place in the scene tree: the local position, rotation and scale are the stored
 * truth, and the world matrix, rotation and position are derived from them on demand. A local
 * setter marks the node and its descendants dirty; a world read refreshes the node, pulling its
 * parent's world pose first. World setters convert into the parent's space and go through the
 * local setters. SetParent keeps the parent link, the child lists, the scene's roots and the scene
 * of the whole subtree in step, and needs an engine entered on the thread.
 */
using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with ordered children.
/// World poses are cached and recomputed only after a change above them.
/// </summary>
public sealed class Transform : Component
{
    readonly List<Transform> children = new();
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;

    bool worldDirty = true;
    Vector3 worldPos;
    Quaternion worldRot = Quaternion.Identity;
    Matrix4x4 worldMatrix = Matrix4x4.Identity;

    internal Transform(GameObject owner) => Attach(owner);

    public Transform? parent { get; private set; }
    public int childCount => children.Count;
    internal List<Transform> Children => children;

    public Transform root
    {
        get
        {
            var node = this;
            while (node.parent is not null)
            {
                node = node.parent;
            }
            return node;
        }
    }

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            // Kept at unit length, so repeated products such as those of Rotate do not drift.
            localRot = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Euler.FromQuaternion(localRot);
        set => localRotation = Euler.ToQuaternion(value);
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return worldPos;
        }
        set
        {
            // Under a parent at (10, 0, 0) with scale 2 and no rotation, the world point (14, 0,
            // 0) is stored as (2, 0, 0).
            localPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRot;
        }
        set
        {
            localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => Euler.FromQuaternion(rotation);
        set => rotation = Euler.ToQuaternion(value);
    }

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics has them).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    /// <summary>The product of the scales from the root down; exact only without rotated, non-uniform parents.</summary>
    public Vector3 lossyScale => parent is null ? localScl : parent.lossyScale * localScl;

    public Vector3 forward => rotation.Rotate(Vector3.UnitZ);
    public Vector3 right => rotation.Rotate(Vector3.UnitX);
    public Vector3 up => rotation.Rotate(Vector3.UnitY);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);
    /// <summary>
    /// Only rotation applies, so the length is kept, whereas TransformPoint also scales and moves.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => rotation.Rotate(direction);
    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(rotation).Rotate(direction);

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inverse);
        return Vector3.Transform(point, inverse);
    }

    public void Translate(Vector3 offset) => position += offset;

    /// <summary>
    /// The new turn is multiplied on the right, so it acts about the object's own axes, while
    /// Translate moves along world axes.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * Euler.ToQuaternion(eulerDegrees);

    /// <summary>Turns the forward axis towards a world point, keeping the given up direction (world up by default).</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - position;
        // A target nearer than 1e-6 units gives no usable direction, so the rotation is left
        // alone.
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        rotation = LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Up parallel to forward leaves no right axis. Looking along Y then takes X cross Y,
            // which is Z; looking along X, where that product vanishes too, takes Z itself.
            r = Vector3.Cross(Vector3.UnitX, f).LengthSquared() > 1e-12f ? Vector3.Cross(Vector3.UnitX, f) : Vector3.UnitZ;
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // The rows are the images of the X, Y and Z axes, as row vectors need.
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => parent is null ? gameObject.scene.RootIndexOf(gameObject) : parent.children.IndexOf(this);

    /// <summary>The direct child with this name, or a descendant given as a path "a/b/c".</summary>
    public Transform? Find(string path)
    {
        var node = this;
        // Each part takes the first direct child of that name and the search does not back up:
        // with two children named a, of which only the second holds b, the path a/b gives null.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in node.children)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            node = next;
        }
        return node;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at the node itself, so a transform counts as its own child; SetParent relies on
        // this to reject itself as parent.
        for (var node = this; node is not null; node = node.parent)
        {
            if (node == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Moves this object under a new parent (null: to the root of its parent's scene). The child joins the parent's scene.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{gameObject.name}' cannot become a child of its own descendant '{newParent.gameObject.name}'");
        }
        // The world pose is read while the old parent is still linked, because Detach clears that
        // link.
        var keepPosition = position;
        var keepRotation = rotation;
        var targetScene = newParent?.gameObject.scene ?? gameObject.scene;
        Detach();
        parent = newParent;
        if (newParent is null)
        {
            targetScene.AddRoot(gameObject);
        }
        else
        {
            newParent.children.Add(this);
        }
        // Has to follow Detach, which uses the old scene to remove a root from the right list.
        SetSceneRecursive(targetScene);
        if (worldPositionStays)
        {
            // The setters now convert through the new parent. Scale is not compensated: a child of
            // scale 1 moved from the root to a parent of scale 2 doubles in size.
            position = keepPosition;
            rotation = keepRotation;
        }
        // Needed when the local pose is kept, as the new parent alone changes the world pose.
        MarkDirty();
        Engine.Current.StructureChanged();
        gameObject.RefreshActivation();
    }

    /// <summary>Takes this object out of its parent's children or its scene's roots.</summary>
    internal void Detach()
    {
        // An object is listed either by its parent or among its scene's roots; after this call it
        // is in neither until SetParent adds it again.
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent = null;
        }
        else
        {
            gameObject.scene.RemoveRoot(gameObject);
        }
    }

    internal void SetSceneRecursive(Scene target)
    {
        gameObject.scene = target;
        foreach (var child in children)
        {
            child.SetSceneRecursive(target);
        }
    }

    void MarkDirty()
    {
        // A dirty transform's descendants are dirty too: reading a child refreshes its parent first.
        if (worldDirty)
        {
            return;
        }
        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }
        // Row vectors apply the factors left to right: with scale 2 and position (5, 0, 0), local
        // (1, 0, 0) becomes (2, 0, 0), then (7, 0, 0).
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parent is null)
        {
            worldMatrix = local;
            worldRot = localRot;
            worldPos = localPos;
        }
        else
        {
            // Reading the parent refreshes it first, recursing up to the nearest clean ancestor.
            worldMatrix = local * parent.localToWorldMatrix;
            worldRot = Quaternion.Normalize(parent.rotation * localRot);
            worldPos = Vector3.Transform(localPos, parent.localToWorldMatrix);
        }
        worldDirty = false;
    }
}
