/*
 * Links a part to its owning object and forwards name, tag and component lookups there, so the
 * parts of one object share them. The owner must be set through Attach first; until then nearly
 * every member here throws by way of gameObject.
 */
namespace GhostDrive.Platform;

/// <summary>A part attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Stays set after destruction, which lets the teardown still reach the object to remove the
    /// component from its list.
    /// </summary>
    GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>
    /// A component with destruction only pending still counts as live; the owner's own test covers
    /// an unloaded scene.
    /// </summary>
    internal override bool IsLiveCore => !destroyed && owner is not null && owner.IsLive();

    public override string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    /// <summary>
    /// Sets only the back reference; AddComponent adds to the object's list itself.
    /// </summary>
    internal void Attach(GameObject target) => owner = target;

    public bool CompareTag(string other) => gameObject.tag == other;
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? found) where T : class
        => gameObject.TryGetComponent(out found);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
}
