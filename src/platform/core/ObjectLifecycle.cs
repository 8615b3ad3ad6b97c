/*
 * Queues destroy requests and carries them out in DestroyQueued, while DestroyAllOf tears down a
 * whole scene at once. Both go through Teardown, which handles an object's components before its
 * children. Script callbacks run in the middle of this, so flags are set and lists copied in an
 * order that tolerates further requests.
 */
namespace GhostDrive.Platform;

/// <summary>Destruction of objects and components: asked for during the frame, carried out at its end.</summary>
sealed class ObjectLifecycle(Engine engine)
{
    readonly List<EngineObject> doomed = new();
    readonly List<EngineObject> destroying = new();

    public void QueueDestroy(EngineObject target) => doomed.Add(target);

    /// <summary>Destroys what was asked for this frame, including what OnDestroy asks for on the way.</summary>
    public void DestroyQueued()
    {
        while (doomed.Count > 0)
        {
            // Callbacks may queue more targets while this batch is walked, so they land in the
            // emptied list and get the next pass.
            destroying.AddRange(doomed);
            doomed.Clear();
            foreach (var target in destroying)
            {
                switch (target)
                {
                    // A child queued along with its parent may already be gone by its turn; the
                    // guard stops a second teardown.
                    case GameObject gameObject when !gameObject.destroyed:
                        gameObject.transform.Detach();
                        Teardown(gameObject);
                        break;
                    case Component component when !component.destroyed:
                        TeardownComponent(component);
                        component.gameObject.RemoveComponent(component);
                        break;
                }
            }
            destroying.Clear();
        }
    }

    /// <summary>Destroys every object of a scene that is being replaced.</summary>
    public void DestroyAllOf(Scene scene)
    {
        var roots = scene.GetRootGameObjects();
        scene.Roots.Clear();
        foreach (var root in roots)
        {
            Teardown(root);
        }
    }

    void Teardown(GameObject target)
    {
        target.destroyPending = true;
        var components = target.Components;
        // Walking by index also reaches components that a callback adds, which AddComponent allows
        // until destroyed is set below.
        for (var i = 0; i < components.Count; i++)
        {
            TeardownComponent(components[i]);
        }
        target.destroyed = true;
        foreach (var child in target.transform.Children.ToArray())
        {
            Teardown(child.gameObject);
        }
    }

    void TeardownComponent(Component component)
    {
        // Set before the callbacks, so RefreshLifecycle can't start the behaviour again and
        // GetComponent no longer finds it.
        component.destroyed = true;
        engine.StructureChanged();
        if (component is not Behaviour behaviour)
        {
            return;
        }
        var scripts = engine.Scripts;
        if (behaviour.running)
        {
            behaviour.running = false;
            scripts.Unregister(behaviour);
            scripts.Invoke(behaviour, ScriptCall.OnDisable);
        }
        engine.Sequences.StopAll(behaviour);
        engine.Schedules.Cancel(behaviour, null);
        // A behaviour whose Awake was never called gets no OnDestroy either.
        if (behaviour.awoken)
        {
            scripts.Invoke(behaviour, ScriptCall.OnDestroy);
        }
    }
}
