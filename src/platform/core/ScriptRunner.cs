using System.Collections.Concurrent;
using System.Reflection;

namespace GhostDrive.Platform;

/// <summary>
/// The running behaviours in creation order, and the calls into them. The frame loops walk only the behaviours
/// whose type has code for a frame call: most (renderers, colliders, graphics) have none. A script that throws is logged and the loop
/// goes on with the next one, as in any engine; the headless host can turn the first such fault into a test failure.
/// </summary>
sealed class ScriptRunner(EngineLog log)
{
    /// <summary>Which frame calls each behaviour type has code for; most have none of the three.</summary>
    static readonly ConcurrentDictionary<Type, FrameCalls> written = new();

    readonly Roster running = new(static behaviour => ref behaviour.runningSlot);
    readonly Roster framed = new(static behaviour => ref behaviour.framedSlot);
    readonly List<Behaviour> pendingStart = new();
    int iterating;

    /// <summary>The first script fault since the last <see cref="TakeFault"/>; kept for the headless host.</summary>
    Exception? firstFault;

    public int RunningCount => running.Count;

    public void Register(Behaviour behaviour)
    {
        behaviour.frameCalls = written.GetOrAdd(behaviour.GetType(), WrittenCalls);
        running.Add(behaviour);
        if (behaviour.frameCalls != FrameCalls.None)
        {
            framed.Add(behaviour);
        }
        if (!behaviour.started)
        {
            pendingStart.Add(behaviour);
        }
    }

    public void Unregister(Behaviour behaviour)
    {
        if (!running.Remove(behaviour))
        {
            return;
        }
        framed.Remove(behaviour);
        Compact();
    }

    /// <summary>Start for every behaviour that runs and has not started, in the order they began to run.</summary>
    public void RunStarts()
    {
        // Start may enable further behaviours; those are appended and started in the same pass.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var behaviour = pendingStart[i];
            if (behaviour.running && !behaviour.started)
            {
                behaviour.started = true;
                Invoke(behaviour, ScriptCall.Start);
            }
        }
        pendingStart.Clear();
    }

    public void RunFixedUpdates() => RunLoop(FrameCall.FixedUpdate);
    public void RunUpdates() => RunLoop(FrameCall.Update);
    public void RunLateUpdates() => RunLoop(FrameCall.LateUpdate);

    void RunLoop(FrameCall call)
    {
        iterating++;
        var wanted = (FrameCalls)(1 << (int)call);
        // Behaviours that begin to run during the loop wait for their Start: the count is taken once.
        var slots = framed.Slots;
        var count = slots.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = slots[i];
            if (behaviour is null || (behaviour.frameCalls & wanted) == 0 || !behaviour.started)
            {
                continue;
            }
            try
            {
                switch (call)
                {
                    case FrameCall.FixedUpdate:
                        behaviour.FixedUpdate();
                        break;
                    case FrameCall.Update:
                        behaviour.Update();
                        break;
                    default:
                        behaviour.LateUpdate();
                        break;
                }
            }
            catch (Exception fault)
            {
                Report(behaviour, call.ToString(), fault);
            }
        }
        iterating--;
        Compact();
    }

    public void Invoke(Behaviour behaviour, ScriptCall call)
    {
        try
        {
            switch (call)
            {
                case ScriptCall.Awake:
                    behaviour.Awake();
                    break;
                case ScriptCall.OnEnable:
                    behaviour.OnEnable();
                    break;
                case ScriptCall.Start:
                    behaviour.Start();
                    break;
                case ScriptCall.OnDisable:
                    behaviour.OnDisable();
                    break;
                case ScriptCall.OnDestroy:
                    behaviour.OnDestroy();
                    break;
                default:
                    behaviour.OnApplicationQuit();
                    break;
            }
        }
        catch (Exception fault)
        {
            Report(behaviour, call.ToString(), fault);
        }
    }

    /// <summary>Runs one piece of script code (a timed sequence step, a scheduled call, a trigger) with the same fault rule.</summary>
    public bool Guard(Behaviour owner, string what, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception fault)
        {
            Report(owner, what, fault);
            return false;
        }
    }

    public void Report(EngineObject owner, string what, Exception fault)
        => Fail($"{owner.GetType().Name} on '{SafeName(owner)}' failed in {what}: {fault}", fault);

    public void Fail(string line, Exception fault)
    {
        firstFault ??= fault;
        log.Error(line);
    }

    public Exception? TakeFault()
    {
        var fault = firstFault;
        firstFault = null;
        return fault;
    }

    /// <summary>Every behaviour that runs, for application quit.</summary>
    public List<Behaviour> Snapshot()
    {
        var list = new List<Behaviour>(RunningCount);
        foreach (var behaviour in running.Slots)
        {
            if (behaviour is not null)
            {
                list.Add(behaviour);
            }
        }
        return list;
    }

    void Compact()
    {
        // Closing holes moves slots, so only between loops.
        if (iterating > 0)
        {
            return;
        }
        running.Compact();
        framed.Compact();
    }

    static string SafeName(EngineObject owner)
    {
        try
        {
            return owner.name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    static FrameCalls WrittenCalls(Type type)
    {
        var calls = FrameCalls.None;
        foreach (var call in Enum.GetValues<FrameCall>())
        {
            var method = type.GetMethod(call.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (method is not null && method.DeclaringType != typeof(Behaviour))
            {
                calls |= (FrameCalls)(1 << (int)call);
            }
        }
        return calls;
    }

    enum FrameCall
    {
        FixedUpdate,
        Update,
        LateUpdate,
    }
}

/// <summary>
/// Behaviours in the order they began to run. One that stops leaves a hole, so the others keep their slots while a
/// loop walks the list; the holes close once they are a sizeable share.
/// </summary>
sealed class Roster(Roster.SlotOf slotOf)
{
    /// <summary>Where a behaviour keeps its slot in this roster (-1: not in it).</summary>
    public delegate ref int SlotOf(Behaviour behaviour);

    readonly List<Behaviour?> slots = new();
    int holes;

    /// <summary>The slots in order; null where a behaviour stopped.</summary>
    public List<Behaviour?> Slots => slots;

    public int Count => slots.Count - holes;

    public void Add(Behaviour behaviour)
    {
        slotOf(behaviour) = slots.Count;
        slots.Add(behaviour);
    }

    /// <summary>Leaves a hole where the behaviour was; false when it was not in the roster.</summary>
    public bool Remove(Behaviour behaviour)
    {
        ref var slot = ref slotOf(behaviour);
        if (slot < 0)
        {
            return false;
        }
        slots[slot] = null;
        slot = -1;
        holes++;
        return true;
    }

    public void Compact()
    {
        if (holes == 0 || holes * 4 < slots.Count)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < slots.Count; read++)
        {
            var behaviour = slots[read];
            if (behaviour is null)
            {
                continue;
            }
            slotOf(behaviour) = write;
            slots[write++] = behaviour;
        }
        slots.RemoveRange(write, slots.Count - write);
        holes = 0;
    }
}

/// <summary>The frame calls a behaviour type has code for, one bit per <c>FrameCall</c>.</summary>
[Flags]
enum FrameCalls
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
