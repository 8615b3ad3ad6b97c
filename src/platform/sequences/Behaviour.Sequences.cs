using System.Collections;

namespace GhostDrive.Platform;

public abstract partial class Behaviour
{
    /// <summary>How many of this behaviour's timed sequences are running; lets deactivation skip the search.</summary>
    internal int runningSequences;

    /// <summary>
    /// Starts a timed sequence owned by this behaviour. It runs at once up to its first wait and stops when the
    /// object is deactivated or destroyed. On an inactive object nothing starts and an error line is logged.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var engine = Engine.Current;
        if (!gameObject.IsRunnable)
        {
            engine.Log.Error($"timed sequence not started: '{gameObject.name}' is inactive");
            var idle = new Coroutine(this, routine);
            idle.Stop();
            return idle;
        }
        return engine.Sequences.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && coroutine.owner == this)
        {
            SequenceRunner.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => Engine.Current.Sequences.StopAll(this);

    /// <summary>Calls a method of this behaviour after a delay of scaled time.</summary>
    public void Schedule(Action method, float delay) => Engine.Current.Schedules.Schedule(this, method, delay, ScheduledCalls.Once);

    /// <summary>Calls a method after a delay and then every period, in scaled time, until cancelled.</summary>
    public void ScheduleRepeating(Action method, float delay, float period)
        => Engine.Current.Schedules.Schedule(this, method, delay, period);

    public void CancelScheduled(Action method) => Engine.Current.Schedules.Cancel(this, method);

    public void CancelAllScheduled() => Engine.Current.Schedules.Cancel(this, null);

    public bool IsScheduled(Action method) => Engine.Current.Schedules.IsScheduled(this, method);

    public bool IsAnyScheduled() => Engine.Current.Schedules.IsScheduled(this, null);
}
