using GhostDrive.Platform;

namespace GhostDrive.Progress;

/// <summary>What the player can ask for with a key or a pad button, beside the driving itself.</summary>
public enum PlayerAction
{
    /// <summary>The level's back key: freezes the run (and the pause panel comes up with it).</summary>
    Back,
    Pause,
    ResetCar,
    Nitro,
    Camera,
    /// <summary>The loading display's continue button; it also closes the running level's driving hint.</summary>
    Continue,
}

/// <summary>
/// The keys and pad buttons of each player action, one table per engine, so that a settings screen can rebind them
/// without touching the screens that read them.
/// </summary>
public sealed class PlayerActions
{
    readonly Dictionary<PlayerAction, Key[]> bindings = new()
    {
        [PlayerAction.Back] = [Key.Escape, Key.GamepadBack],
        [PlayerAction.Pause] = [Key.P, Key.GamepadStart],
        [PlayerAction.ResetCar] = [Key.R, Key.GamepadLeftShoulder],
        [PlayerAction.Nitro] = [Key.N, Key.LeftShift, Key.RightShift, Key.GamepadRightShoulder],
        [PlayerAction.Camera] = [Key.C, Key.GamepadY],
        [PlayerAction.Continue] = [Key.Enter, Key.GamepadA],
    };

    /// <summary>The table of the running engine.</summary>
    public static PlayerActions Current => Of(Engine.Current);

    public static PlayerActions Of(Engine engine)
    {
        var actions = engine.GetService<PlayerActions>();
        if (actions is null)
        {
            actions = new PlayerActions();
            engine.SetService(actions);
        }
        return actions;
    }

    public IReadOnlyList<Key> KeysOf(PlayerAction action) => bindings[action];

    public void Bind(PlayerAction action, params Key[] keys) => bindings[action] = [.. keys];

    /// <summary>One of the action's keys went down this frame.</summary>
    public bool Down(PlayerAction action) => Any(action, Input.GetKeyDown);

    /// <summary>One of the action's keys is held.</summary>
    public bool Held(PlayerAction action) => Any(action, Input.GetKey);

    bool Any(PlayerAction action, Func<Key, bool> state)
    {
        foreach (var key in bindings[action])
        {
            if (state(key))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Shorthands for scripts: the running engine's table.</summary>
    public static bool IsDown(PlayerAction action) => Current.Down(action);

    public static bool IsHeld(PlayerAction action) => Current.Held(action);
}
