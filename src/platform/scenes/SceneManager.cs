namespace GhostDrive.Platform;

/// <summary>
/// The registered scenes, the active scene, the persistent root, loads and searches over the loaded scenes.
/// A load replaces the active scene whole: its objects are destroyed first, then the new scene's objects wake up.
/// </summary>
public sealed class SceneManager
{
    readonly Dictionary<string, SceneRecipe> recipes = new(StringComparer.Ordinal);
    readonly Queue<SceneLoad> loads = new();
    readonly Engine engine;
    string? directLoad;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        activeScene = new Scene("") { isLoaded = true };
        persistentScene = new Scene("DontDestroyOnLoad") { isLoaded = true };
        CreationScene = activeScene;
    }

    public Scene activeScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene persistentScene { get; }

    /// <summary>Where new objects go: the active scene, or the scene being built.</summary>
    internal Scene CreationScene { get; private set; }

    public IEnumerable<string> Names => recipes.Keys;

    /// <summary>How many scenes have become active so far: a change tells that another scene has replaced the last.</summary>
    public int activations { get; private set; }

    /// <summary>
    /// A background load that reaches a waiting step waits for it within the frame instead of checking again next
    /// frame. The headless host sets it: its frames come far faster than real time, so background work would seem
    /// to take thousands of frames.
    /// </summary>
    public bool BlockOnWaitSteps { get; set; }

    /// <summary>True while a load has been asked for and not yet activated.</summary>
    public bool IsLoading => loads.Count > 0 || directLoad is not null;

    public void Register(string sceneName, SceneRecipe recipe)
    {
        if (!recipes.TryAdd(sceneName, recipe))
        {
            throw new ArgumentException($"a scene named \"{sceneName}\" is registered already", nameof(sceneName));
        }
    }

    public bool IsRegistered(string sceneName) => recipes.ContainsKey(sceneName);

    /// <summary>Starts building a scene in the background, one build step per frame. Loads asked for while one runs wait their turn.</summary>
    public SceneLoad LoadAsync(string sceneName)
    {
        var steps = StepsOf(sceneName);
        var load = new SceneLoad(sceneName, new Scene(sceneName), steps);
        loads.Enqueue(load);
        return load;
    }

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void Load(string sceneName)
    {
        StepsOf(sceneName);
        directLoad = sceneName;
    }

    /// <summary>Builds and activates a scene at once; for hosts, outside a frame.</summary>
    internal void LoadNow(string sceneName)
    {
        var scene = new Scene(sceneName);
        var steps = StepsOf(sceneName);
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i].Done is { } done)
            {
                SpinWait.SpinUntil(done);
            }
            RunStep(scene, steps[i]);
        }
        Activate(scene);
    }

    /// <summary>End of frame: a direct load, or the next build step of the background load and its activation when allowed.</summary>
    internal void AdvanceLoads()
    {
        if (directLoad is not null)
        {
            var sceneName = directLoad;
            directLoad = null;
            LoadNow(sceneName);
            return;
        }
        if (!loads.TryPeek(out var load))
        {
            return;
        }
        if (!load.Built && load.Steps[load.StepsDone].Done is { } done && BlockOnWaitSteps)
        {
            SpinWait.SpinUntil(done);
        }
        if (!load.Built && load.Steps[load.StepsDone].Done?.Invoke() != false)
        {
            RunStep(load.Scene, load.Steps[load.StepsDone]);
            load.StepsDone++;
        }
        load.progress = load.Steps.Count == 0 ? 0.9f : (float)(0.9 * load.StepsDone / load.Steps.Count);
        if (load.Built && load.allowSceneActivation)
        {
            loads.Dequeue();
            Activate(load.Scene);
            load.progress = 1f;
            load.isDone = true;
        }
    }

    internal void MakePersistent(GameObject target)
    {
        if (target.scene == persistentScene && target.transform.parent is null)
        {
            return;
        }
        target.transform.SetParent(null);
        target.scene.RemoveRoot(target);
        persistentScene.AddRoot(target);
        target.transform.SetSceneRecursive(persistentScene);
    }

    SceneSteps StepsOf(string sceneName)
    {
        if (!recipes.TryGetValue(sceneName, out var recipe))
        {
            throw new ArgumentException($"no scene named \"{sceneName}\" is registered", nameof(sceneName));
        }
        var steps = new SceneSteps();
        recipe(steps);
        return steps;
    }

    void RunStep(Scene scene, SceneStep step)
    {
        var previous = CreationScene;
        CreationScene = scene;
        try
        {
            step.Build();
        }
        catch (Exception fault)
        {
            engine.Scripts.Fail($"scene \"{scene.name}\": build step \"{step.What}\" failed: {fault}", fault);
        }
        finally
        {
            CreationScene = previous;
        }
    }

    void Activate(Scene scene)
    {
        var old = activeScene;
        old.unloaded = true;
        old.isLoaded = false;
        engine.Objects.DestroyAllOf(old);

        scene.isLoaded = true;
        activeScene = scene;
        activations++;
        CreationScene = scene;
        // Awake may create further roots (those woke at creation) or move a root out to the persistent scene,
        // so the roots are walked as they stood when the scene was built.
        foreach (var root in scene.GetRootGameObjects())
        {
            root.RefreshHierarchyLifecycle();
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        var found = new List<T>(1);
        FindObjectsOfType(found, includeInactive, firstOnly: true);
        return found.Count > 0 ? found[0] : null;
    }

    public void FindObjectsOfType<T>(List<T> found, bool includeInactive, bool firstOnly = false) where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (Collect(root, found, includeInactive, firstOnly))
                {
                    return;
                }
            }
        }
    }

    internal GameObject? FindByName(string objectName) => FindFirst(o => o.name == objectName);
    internal GameObject? FindWithTag(string tag) => FindFirst(o => o.tag == tag);

    internal void FindAllWithTag(string tag, List<GameObject> found)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                CollectWhere(root, o => o.tag == tag, found, firstOnly: false);
            }
        }
    }

    GameObject? FindFirst(Func<GameObject, bool> match)
    {
        var found = new List<GameObject>(1);
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (CollectWhere(root, match, found, firstOnly: true))
                {
                    return found[0];
                }
            }
        }
        return null;
    }

    IEnumerable<Scene> LoadedScenes()
    {
        yield return activeScene;
        yield return persistentScene;
    }

    static bool Collect<T>(GameObject node, List<T> found, bool includeInactive, bool firstOnly) where T : class
    {
        if (node.destroyed || (!includeInactive && !node.activeInHierarchy))
        {
            return false;
        }
        foreach (var component in node.Components)
        {
            if (component is T match && !component.destroyed)
            {
                found.Add(match);
                if (firstOnly)
                {
                    return true;
                }
            }
        }
        foreach (var child in node.transform.Children)
        {
            if (Collect(child.gameObject, found, includeInactive, firstOnly))
            {
                return true;
            }
        }
        return false;
    }

    static bool CollectWhere(GameObject node, Func<GameObject, bool> match, List<GameObject> found, bool firstOnly)
    {
        if (node.destroyed || !node.activeInHierarchy)
        {
            return false;
        }
        if (match(node))
        {
            found.Add(node);
            if (firstOnly)
            {
                return true;
            }
        }
        foreach (var child in node.transform.Children)
        {
            if (CollectWhere(child.gameObject, match, found, firstOnly))
            {
                return true;
            }
        }
        return false;
    }
}
