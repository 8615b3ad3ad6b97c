namespace GhostDrive.Platform;

/// <summary>
/// Turns holding an on-screen button into two calls, one when a finger comes down on it and one when the last
/// finger lifts, for handlers bound to both ends of a hold (a brake or a boost button). A button hidden while
/// held counts as released.
/// </summary>
public sealed class HoldEvents : Behaviour
{
    bool held;

    public TouchButton? button;
    public UiEvent onPress { get; } = new();
    public UiEvent onRelease { get; } = new();

    protected internal override void Update()
    {
        var now = button.IsLive() && button.pressed;
        if (now == held)
        {
            return;
        }
        held = now;
        (now ? onPress : onRelease).Invoke();
    }

    protected internal override void OnDisable()
    {
        if (held)
        {
            held = false;
            onRelease.Invoke();
        }
    }
}
