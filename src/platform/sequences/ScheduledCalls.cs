namespace GhostDrive.Platform;

/// <summary>
/// Calls of a behaviour's method after a delay of scaled time, optionally repeating. They stand still while the
/// time scale is 0, go on while their object is inactive, and end when it is destroyed. A repeating call that
/// fell behind fires once per frame until it has caught up.
/// </summary>
sealed class ScheduledCalls(TimeState time, ScriptRunner scripts)
{
    readonly List<Entry> entries = new();
    bool firing;

    public int Count => entries.Count;

    public void Schedule(Behaviour owner, Action method, float delay, float period)
    {
        if (period <= 0f && period != Once)
        {
            throw new ArgumentOutOfRangeException(nameof(period), period, "a repeating call needs a period above zero");
        }
        entries.Add(new Entry(owner, method, time.timeAsDouble + Math.Max(0f, delay), period));
    }

    public const float Once = -1f;

    public bool IsScheduled(Behaviour owner, Action? method)
    {
        foreach (var entry in entries)
        {
            if (!entry.Cancelled && entry.Owner == owner && (method is null || entry.Method.Equals(method)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Cancels the owner's pending calls of one method, or all of them when method is null.</summary>
    public void Cancel(Behaviour owner, Action? method)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.Owner != owner || (method is not null && !entry.Method.Equals(method)))
            {
                continue;
            }
            if (firing)
            {
                entry.Cancelled = true;
            }
            else
            {
                entries.RemoveAt(i);
            }
        }
    }

    public void Fire()
    {
        firing = true;
        var now = time.timeAsDouble;
        // Calls scheduled while firing are appended and wait for the next frame.
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = entries[i];
            if (entry.Cancelled || now < entry.Due)
            {
                continue;
            }
            if (entry.Period == Once)
            {
                entry.Cancelled = true;
            }
            else
            {
                entry.Due += entry.Period;
            }
            try
            {
                entry.Method();
            }
            catch (Exception fault)
            {
                scripts.Report(entry.Owner, $"the scheduled call {entry.Method.Method.Name}", fault);
            }
        }
        firing = false;
        entries.RemoveAll(static e => e.Cancelled);
    }

    sealed class Entry(Behaviour owner, Action method, double due, float period)
    {
        public Behaviour Owner { get; } = owner;
        public Action Method { get; } = method;
        public double Due { get; set; } = due;
        public float Period { get; } = period;
        public bool Cancelled { get; set; }
    }
}
