using System.Diagnostics.CodeAnalysis;

namespace GhostDrive.Platform;

/// <summary>Common base of objects and components: a name, deferred destruction and the "live" test.</summary>
public abstract class EngineObject
{
    public abstract string name { get; set; }

    /// <summary>True once the object was actually destroyed (at the end of the frame that asked for it).</summary>
    internal bool destroyed;

    /// <summary>True from the moment <see cref="Destroy"/> was asked until the end of the frame.</summary>
    internal bool destroyPending;

    internal abstract bool IsLiveCore { get; }

    /// <summary>Destroys an object or a component at the end of the current frame; the caller's remaining lines still run.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.destroyed || target.destroyPending)
        {
            return;
        }
        if (target is Transform)
        {
            throw new InvalidOperationException("a Transform cannot be destroyed; destroy its GameObject");
        }
        target.destroyPending = true;
        Engine.Current.Objects.QueueDestroy(target);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => Engine.Current.Scenes.MakePersistent(target);

    public static GameObject Instantiate(string templateName) => Engine.Current.Templates.Instantiate(templateName);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => Engine.Current.Scenes.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Engine.Current.Scenes.FindObjectsOfType(found, includeInactive);
        return found;
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>
    /// The "live" test: false for null, for destroyed objects and components, and for anything of a scene that was unloaded.
    /// </summary>
    public static bool IsLive([NotNullWhen(true)] this EngineObject? target) => target is not null && target.IsLiveCore;
}
