using System.Collections;
using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>
/// Runs one timed sequence to its end and keeps the last value it produced in <see cref="result"/>: a step of the
/// sequence that is not a wait is its value. The owner waits on <see cref="coroutine"/> as on any timed sequence.
/// </summary>
public sealed class TimedSequenceWithData
{
    public TimedSequenceWithData(Behaviour owner, IEnumerator target)
    {
        this.target = target;
        coroutine = owner.StartCoroutine(Run());
    }

    public IEnumerator target { get; }
    public object? result { get; private set; }
    public Coroutine coroutine { get; }

    IEnumerator Run()
    {
        while (target.MoveNext())
        {
            if (target.Current is YieldInstruction or IEnumerator or null)
            {
                yield return target.Current;
            }
            else
            {
                result = target.Current;
            }
        }
    }
}
