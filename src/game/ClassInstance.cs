using GhostDrive.Platform;

namespace GhostDrive;

/// <summary>
/// The class-wide instance of a screen or service: the one live object of its class that other screens reach.
/// Instances are kept per engine, so games running side by side (tests) never see each other's screens.
/// </summary>
public static class ClassInstance
{
    /// <summary>
    /// Called at creation. When the class already has a live instance, the newcomer switches its scene object off at once
    /// (so none of its scripts starts) and destroys it, and the answer is false; otherwise the newcomer becomes the instance.
    /// </summary>
    public static bool Claim<T>(T candidate) where T : Component
    {
        var holder = Holder<T>.Of(Engine.Current);
        if (holder.Value.IsLive() && !ReferenceEquals(holder.Value, candidate))
        {
            candidate.gameObject.SetActive(false);
            EngineObject.Destroy(candidate.gameObject);
            return false;
        }
        holder.Value = candidate;
        return true;
    }

    /// <summary>Makes the newcomer the instance whatever was there; for screens that only register and never destroy.</summary>
    public static void Register<T>(T candidate) where T : Component => Holder<T>.Of(Engine.Current).Value = candidate;

    /// <summary>The live instance of the class, or null when there is none (never created, destroyed, or of an unloaded scene).</summary>
    public static T? Of<T>() where T : Component
    {
        var instance = Holder<T>.Of(Engine.Current).Value;
        return instance.IsLive() ? instance : null;
    }

    sealed class Holder<T> where T : Component
    {
        public T? Value;

        public static Holder<T> Of(Engine engine)
        {
            var holder = engine.GetService<Holder<T>>();
            if (holder is null)
            {
                holder = new Holder<T>();
                engine.SetService(holder);
            }
            return holder;
        }
    }
}
