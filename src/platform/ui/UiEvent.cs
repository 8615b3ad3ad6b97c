/*
 * Keeps listeners in a list and passes them one by one to UiEventCall.Run, which catches a failure
 * per call, so one listener's exception doesn't end the loop.
 */
namespace GhostDrive.Platform;

/// <summary>Listeners called in the order they were added; a listener that throws is logged and the rest still run.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);
    /// <summary>
    /// Takes out one matching entry, so a listener added twice still runs once; no match changes
    /// nothing.
    /// </summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // Loops over a copy because a listener may add or remove listeners; such changes count
        // from the next Invoke.
        foreach (var listener in listeners.ToArray())
        {
            UiEventCall.Run(listener.Method.Name, listener);
        }
    }
}

/// <summary>Listeners that receive the new value.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in listeners.ToArray())
        {
            // The name comes from the listener itself, as the wrapping lambda would report its
            // own.
            UiEventCall.Run(listener.Method.Name, () => listener(value));
        }
    }
}

static class UiEventCall
{
    /// <summary>
    /// With no current engine the filter doesn't match, so the exception leaves Invoke and later
    /// listeners are not called.
    /// </summary>
    public static void Run(string name, Action call)
    {
        try
        {
            call();
        }
        catch (Exception fault) when (Engine.HasCurrent)
        {
            Engine.Current.Scripts.Fail($"the UI listener {name} failed: {fault}", fault);
        }
    }
}
