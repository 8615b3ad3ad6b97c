namespace GhostDrive.Platform;

/// <summary>
/// One running game: its clock, input, objects, scenes, templates, store and log. The script-facing statics
/// (<see cref="Time"/>, <see cref="Prefs"/>, <see cref="Log"/>, <see cref="Input"/>...) reach the engine that runs
/// on the calling thread, so several engines can run side by side in tests.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic]
    static Engine? current;

    readonly List<IFrameSystem> physicsSystems = new();
    readonly List<IFrameSystem> lateSystems = new();
    readonly Dictionary<Type, object> services = new();
    bool disposed;

    public Engine(EngineOptions options)
    {
        Log = options.Log;
        DataPath = options.DataPath;
        Store = options.Store;
        Time = new TimeState(options.Clock);
        Input = new InputState(options.InputSource);
        Scripts = new ScriptRunner(Log);
        Sequences = new SequenceRunner(Time, Scripts);
        Schedules = new ScheduledCalls(Time, Scripts);
        Objects = new ObjectLifecycle(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateCatalog();
        Tweens = new TweenRunner(Time, Scripts);
    }

    /// <summary>The engine running on this thread.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("no engine runs on this thread; enter one with Engine.Enter()");

    public static bool HasCurrent => current is not null;

    public TimeState Time { get; }
    public InputState Input { get; }
    public KeyValueStore Store { get; }
    public EngineLog Log { get; }
    public SceneManager Scenes { get; }
    public TemplateCatalog Templates { get; }

    /// <summary>The persistent data directory: ghost files and caches live here.</summary>
    public string DataPath { get; }

    internal ScriptRunner Scripts { get; }
    internal SequenceRunner Sequences { get; }
    internal ScheduledCalls Schedules { get; }
    internal ObjectLifecycle Objects { get; }
    internal TweenRunner Tweens { get; }

    /// <summary>
    /// Moves on whenever the object tree changes shape: a behaviour starts or stops running, a component comes or
    /// goes, an object changes parent, a panel's fade or lock changes. Systems that walk the tree (the interface's
    /// draw list) walk it again only then.
    /// </summary>
    public int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    /// <summary>Behaviours that run now; for hosts and benchmarks.</summary>
    public int RunningBehaviourCount => Scripts.RunningCount;

    /// <summary>Makes this the engine of the calling thread until the scope is disposed.</summary>
    public EngineScope Enter()
    {
        var previous = current;
        current = this;
        return new EngineScope(previous);
    }

    public void AddSystem(FramePhase phase, IFrameSystem system)
        => (phase == FramePhase.PhysicsStep ? physicsSystems : lateSystems).Add(system);

    /// <summary>Offers a platform service (audio, web requests, ads...) to the game.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var found) ? (T)found : null;

    public T RequireService<T>() where T : class
        => GetService<T>() ?? throw new InvalidOperationException($"the host offers no {typeof(T).Name}");

    /// <summary>The first script fault since the last call, for hosts that treat faults as failures.</summary>
    public Exception? TakeScriptFault() => Scripts.TakeFault();

    /// <summary>Tells every running behaviour that the game ends and writes the store.</summary>
    public void Quit()
    {
        using var scope = Enter();
        foreach (var behaviour in Scripts.Snapshot())
        {
            Scripts.Invoke(behaviour, ScriptCall.OnApplicationQuit);
        }
        Store.Commit();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        GetService<PhysicsWorld>()?.Release();
        Store.Dispose();
        Log.Dispose();
    }

    public readonly struct EngineScope(Engine? previous) : IDisposable
    {
        public void Dispose() => current = previous;
    }
}
