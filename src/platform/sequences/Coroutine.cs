using System.Collections;

namespace GhostDrive.Platform;

/// <summary>
/// A running timed sequence. A sequence may yield null (one frame), a <see cref="YieldInstruction"/>,
/// another routine (run to its end first) or another sequence's <see cref="Coroutine"/> (waited for).
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    readonly Stack<IEnumerator> routines = new();
    object? waitingOn;
    int resumeFrame;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        routines.Push(routine);
    }

    internal Behaviour owner { get; }
    public bool isRunning { get; private set; } = true;

    internal override bool IsReady(TimeState time) => !isRunning;

    internal void Stop()
    {
        isRunning = false;
        routines.Clear();
        waitingOn = null;
    }

    /// <summary>Advances the sequence if what it waits for is ready. Returns false once it has ended.</summary>
    internal bool Advance(TimeState time)
    {
        if (!isRunning)
        {
            return false;
        }
        if (time.frameCount < resumeFrame || !Ready(time))
        {
            return true;
        }
        waitingOn = null;
        while (routines.TryPeek(out var routine))
        {
            if (!routine.MoveNext())
            {
                if (!isRunning)
                {
                    // The routine's last step stopped its own sequence, for example by hiding its object.
                    return false;
                }
                routines.Pop();
                continue;
            }
            if (!isRunning)
            {
                // The routine stopped its own sequence.
                return false;
            }
            var yielded = routine.Current;
            if (yielded is IEnumerator nested)
            {
                routines.Push(nested);
                continue;
            }
            waitingOn = yielded;
            if (yielded is YieldInstruction instruction)
            {
                instruction.Begin(time);
            }
            // Whatever was yielded, the sequence resumes on a later frame at the earliest.
            resumeFrame = time.frameCount + 1;
            return true;
        }
        return false;
    }

    bool Ready(TimeState time) => waitingOn is not YieldInstruction instruction || instruction.IsReady(time);
}
