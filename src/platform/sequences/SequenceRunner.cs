using System.Collections;

namespace GhostDrive.Platform;

/// <summary>Advances every running timed sequence once per frame, in the order they were started.</summary>
sealed class SequenceRunner(TimeState time, ScriptRunner scripts)
{
    readonly List<Coroutine> active = new();
    readonly List<Coroutine> started = new();
    bool advancing;

    public int Count => active.Count + started.Count;

    /// <summary>Runs the routine up to its first wait, as part of the caller's code, then keeps it for later frames.</summary>
    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        owner.runningSequences++;
        if (Step(coroutine))
        {
            (advancing ? started : active).Add(coroutine);
        }
        return coroutine;
    }

    public void Advance()
    {
        advancing = true;
        var write = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var coroutine = active[i];
            if (Step(coroutine))
            {
                active[write++] = coroutine;
            }
        }
        active.RemoveRange(write, active.Count - write);
        advancing = false;
        active.AddRange(started);
        started.Clear();
    }

    public static void Stop(Coroutine coroutine)
    {
        if (coroutine.isRunning)
        {
            coroutine.Stop();
            coroutine.owner.runningSequences--;
        }
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.runningSequences == 0)
        {
            return;
        }
        StopOwned(active, owner);
        StopOwned(started, owner);
    }

    static void StopOwned(List<Coroutine> list, Behaviour owner)
    {
        foreach (var coroutine in list)
        {
            if (coroutine.owner == owner)
            {
                Stop(coroutine);
            }
        }
    }

    /// <summary>Advances one sequence; false once it has ended, by itself, by a fault or by a stop.</summary>
    bool Step(Coroutine coroutine)
    {
        bool goesOn;
        try
        {
            goesOn = coroutine.Advance(time);
        }
        catch (Exception fault)
        {
            scripts.Report(coroutine.owner, "a timed sequence", fault);
            goesOn = false;
        }
        if (!goesOn)
        {
            Stop(coroutine);
        }
        return goesOn;
    }
}
