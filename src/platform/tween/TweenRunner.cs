/*
 * Steps each tween through Tween.Advance and drops those that return false. Tick owns the running
 * list while it loops, so tweens started meanwhile wait in a second list and first move on the
 * next Tick. Kill only deactivates tweens; Tick removes them later, and until then Count includes
 * them.
 */
namespace GhostDrive.Platform;

/// <summary>Advances every running tween once per frame, after LateUpdate.</summary>
sealed class TweenRunner(TimeState time, ScriptRunner scripts)
{
    readonly List<Tween> running = new();
    readonly List<Tween> added = new();
    bool ticking;

    public int Count => running.Count + added.Count;

    public Tween Add(Tween tween)
    {
        (ticking ? added : running).Add(tween);
        return tween;
    }

    public void Tick()
    {
        ticking = true;
        var write = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.Advance(tween.unscaled ? time.unscaledDeltaTime : time.deltaTime, out var completed))
            {
                // Survivors shift down in order; write never passes i, so no unvisited tween is
                // overwritten.
                running[write++] = tween;
            }
            if (completed is not null)
            {
                // A throwing callback is reported through Fail, so the remaining tweens still
                // advance.
                try
                {
                    completed();
                }
                catch (Exception fault)
                {
                    scripts.Fail($"a tween's completion call {completed.Method.Name} failed: {fault}", fault);
                }
            }
        }
        running.RemoveRange(write, running.Count - write);
        ticking = false;
        running.AddRange(added);
        added.Clear();
    }

    /// <summary>Kills every tween with this id.</summary>
    public int Kill(object id, bool complete)
    {
        var killed = 0;
        foreach (var list in new[] { running, added })
        {
            foreach (var tween in list)
            {
                // Equals compares by value, so separate but equal strings or boxed numbers match.
                if (tween.isActive && Equals(tween.id, id))
                {
                    tween.Kill(complete);
                    killed++;
                }
            }
        }
        return killed;
    }
}
