/*
 * Maps template names to builder delegates and makes a new object by running the builder at each
 * call. A lookup of an unknown name throws instead of giving null. The overload with a pose builds
 * first, then parents, places and, for an object with a body, syncs physics. The static class
 * forwards to the catalog of the engine entered on the calling thread, and throws when there is
 * none.
 */
using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>Object templates: builders registered by name that create a fresh object each time.</summary>
public sealed class TemplateCatalog
{
    readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);

    public void Register(string templateName, Func<GameObject> build)
    {
        // A name already taken throws and the first builder stays; names compare ordinally, so
        // case matters.
        if (!builders.TryAdd(templateName, build))
        {
            throw new ArgumentException($"an object template named \"{templateName}\" is registered already", nameof(templateName));
        }
    }

    public bool Exists(string templateName) => builders.ContainsKey(templateName);

    public GameObject Instantiate(string templateName)
    {
        if (!builders.TryGetValue(templateName, out var build))
        {
            throw new ArgumentException($"no object template named \"{templateName}\"", nameof(templateName));
        }
        return build();
    }

    public GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var created = Instantiate(templateName);
        if (parent is not null)
        {
            // Parenting comes before the pose, because the world setters below convert through the
            // parent; keeping the old world pose would be wasted, as it is overwritten at once.
            created.transform.SetParent(parent, worldPositionStays: false);
        }
        created.transform.SetPositionAndRotation(position, rotation);
        if (created.GetComponentInChildren<Rigidbody>() is not null)
        {
            // Its bodies were made where it was built: they move with it now, not at the next physics step.
            PhysicsWorld.Of(Engine.Current).SyncFromTransforms(created.transform);
        }
        return created;
    }
}

/// <summary>The running engine's object templates, for scripts.</summary>
public static class Templates
{
    public static GameObject Instantiate(string templateName) => Engine.Current.Templates.Instantiate(templateName);

    public static GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Engine.Current.Templates.Instantiate(templateName, position, rotation, parent);

    public static bool Exists(string templateName) => Engine.Current.Templates.Exists(templateName);
}
