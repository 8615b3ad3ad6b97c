namespace GhostDrive.Platform;

/// <summary>An object of a scene: a name, a tag, an activation switch, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = new();
    bool selfActive = true;
    string objectName;

    public GameObject(string name = "GameObject")
    {
        objectName = name;
        transform = new Transform(this);
        components.Add(transform);
        scene = Engine.Current.Scenes.CreationScene;
        activeInHierarchy = true;
        scene.AddRoot(this);
    }

    public override string name
    {
        get => objectName;
        set => objectName = value;
    }

    public Transform transform { get; }
    public string tag { get; set; } = Untagged;
    public Scene scene { get; internal set; }
    public bool activeSelf => selfActive;

    /// <summary>Active itself and under active parents.</summary>
    public bool activeInHierarchy { get; private set; }

    /// <summary>Active in the hierarchy, not destroyed, and in a scene that has been activated: scripts on it run.</summary>
    internal bool IsRunnable => activeInHierarchy && !destroyed && scene.isLoaded;

    internal override bool IsLiveCore => !destroyed && !scene.unloaded;

    internal List<Component> Components => components;

    public bool CompareTag(string other) => tag == other;

    public void SetActive(bool value)
    {
        if (selfActive == value)
        {
            return;
        }
        selfActive = value;
        RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (destroyed)
        {
            throw new InvalidOperationException($"cannot add a component to the destroyed object '{name}'");
        }
        var component = new T();
        component.Attach(this);
        components.Add(component);
        Engine.Current.StructureChanged();
        if (component is Behaviour behaviour)
        {
            behaviour.RefreshLifecycle();
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.destroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? found) where T : class
    {
        found = GetComponent<T>();
        return found is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.destroyed)
            {
                results.Add(match);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in transform.Children)
        {
            child.gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = transform; node is not null; node = node.parent)
        {
            var found = node.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.FindByName(name);

    /// <summary>The first active object with this tag in the loaded scenes.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        Engine.Current.Scenes.FindAllWithTag(tag, found);
        return found.ToArray();
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Recomputes activeInHierarchy for this object and its descendants and runs the lifecycle calls that follow.</summary>
    internal void RefreshActivation()
    {
        var parent = transform.parent;
        var nowActive = selfActive && (parent is null || parent.gameObject.activeInHierarchy);
        if (nowActive == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = nowActive;
        RefreshComponents();
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.RefreshActivation();
        }
    }

    /// <summary>Brings every behaviour of this object in line with its activation (used when a scene is activated too).</summary>
    internal void RefreshComponents()
    {
        // A behaviour's callback may add components: walk by index over the list as it grows.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                behaviour.RefreshLifecycle();
                if (!activeInHierarchy)
                {
                    behaviour.StopAllCoroutines();
                }
            }
        }
    }

    internal void RefreshHierarchyLifecycle()
    {
        RefreshComponents();
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.RefreshHierarchyLifecycle();
        }
    }
}
