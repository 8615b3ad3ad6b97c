using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Settings;

/// <summary>
/// The player's bindings of the driving actions: two keys and a pad button each, kept in the store by key name
/// ("BindingNitro0" = "N") and read by the running level. A key or button already bound to another action is refused.
/// </summary>
public sealed class ControlBindings
{
    public const string KeyPrefix = "Binding";

    /// <summary>The menus' back, confirm and full-screen keys stay theirs.</summary>
    public static readonly Key[] Reserved = [Key.Escape, Key.Enter, Key.F11, Key.GamepadBack];

    static readonly DrivingAction[] Actions = Enum.GetValues<DrivingAction>();
    static readonly BindingSlot[] Slots = Enum.GetValues<BindingSlot>();

    static readonly Dictionary<DrivingAction, Key[]> Defaults = new()
    {
        [DrivingAction.SteerLeft] = [Key.LeftArrow, Key.A, Key.GamepadDpadLeft],
        [DrivingAction.SteerRight] = [Key.RightArrow, Key.D, Key.GamepadDpadRight],
        [DrivingAction.Throttle] = [Key.UpArrow, Key.W, Key.GamepadA],
        [DrivingAction.Brake] = [Key.DownArrow, Key.S, Key.GamepadB],
        [DrivingAction.Handbrake] = [Key.Space, Key.None, Key.GamepadX],
        [DrivingAction.Nitro] = [Key.N, Key.LeftShift, Key.GamepadRightShoulder],
        [DrivingAction.Camera] = [Key.C, Key.None, Key.GamepadY],
        [DrivingAction.Reset] = [Key.R, Key.None, Key.GamepadLeftShoulder],
        [DrivingAction.Pause] = [Key.P, Key.None, Key.GamepadStart],
    };

    readonly Dictionary<DrivingAction, Key[]> bound = [];

    ControlBindings()
    {
        foreach (var action in Actions)
        {
            bound[action] = [.. Defaults[action]];
        }
    }

    public Key this[DrivingAction action, BindingSlot slot] => bound[action][(int)slot];

    public static Key Default(DrivingAction action, BindingSlot slot) => Defaults[action][(int)slot];

    public static string StoreKey(DrivingAction action, BindingSlot slot) => KeyPrefix + action + (int)slot;

    public static bool IsPadButton(Key key) => key >= Key.GamepadA;

    /// <summary>The stored bindings; a stored name that names no key of its slot's device takes the default, logged once.</summary>
    public static ControlBindings Load()
    {
        var bindings = new ControlBindings();
        foreach (var action in Actions)
        {
            foreach (var slot in Slots)
            {
                var storeKey = StoreKey(action, slot);
                var stored = Prefs.GetString(storeKey);
                if (stored.Length == 0)
                {
                    continue;
                }
                if (Enum.TryParse<Key>(stored, ignoreCase: false, out var key) && Enum.IsDefined(key) && !int.TryParse(stored, out _)
                    && (key == Key.None || IsPadButton(key) == (slot == BindingSlot.Pad)) && !Reserved.Contains(key))
                {
                    bindings.bound[action][(int)slot] = Canonical(key);
                }
                else
                {
                    StoredSettings.Report(storeKey, $"\"{stored}\"", Default(action, slot).ToString());
                }
            }
        }
        return bindings;
    }

    /// <summary>
    /// Binds a key to an action's slot, stores it and applies it; refused (with the reason) when the key belongs to
    /// another action, is one of the menus' own, or is of the other device.
    /// </summary>
    public BindingResult Bind(DrivingAction action, BindingSlot slot, Key key)
    {
        key = Canonical(key);
        if (Reserved.Contains(key))
        {
            return BindingResult.Reserved;
        }
        if (key != Key.None && IsPadButton(key) != (slot == BindingSlot.Pad))
        {
            return BindingResult.WrongDevice;
        }
        if (key != Key.None && OwnerOf(key) is { } owner && owner != action)
        {
            return BindingResult.Taken(owner);
        }
        var keys = bound[action];
        // The action's other keyboard key moves over rather than binding one key twice.
        if (key != Key.None && slot != BindingSlot.Pad)
        {
            var other = slot == BindingSlot.Key ? BindingSlot.SecondKey : BindingSlot.Key;
            if (keys[(int)other] == key)
            {
                Store(action, other, keys[(int)slot]);
            }
        }
        Store(action, slot, key);
        Apply(Engine.Current);
        return BindingResult.Bound;
    }

    /// <summary>Every action back to its default keys, stored and applied.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            foreach (var slot in Slots)
            {
                Store(action, slot, Default(action, slot));
            }
        }
        Apply(Engine.Current);
    }

    /// <summary>The action a key or button is bound to, if any.</summary>
    public DrivingAction? OwnerOf(Key key)
    {
        foreach (var action in Actions)
        {
            if (Array.IndexOf(bound[action], key) >= 0)
            {
                return action;
            }
        }
        return null;
    }

    /// <summary>Hands the bindings to the engine's tables: the car's driving keys and the level's own actions.</summary>
    public void Apply(Engine engine)
    {
        var drive = DriveKeys.Of(engine);
        drive.SteerLeft = Keys(DrivingAction.SteerLeft);
        drive.SteerRight = Keys(DrivingAction.SteerRight);
        drive.Throttle = Keys(DrivingAction.Throttle);
        drive.Brake = Keys(DrivingAction.Brake);
        drive.Handbrake = Keys(DrivingAction.Handbrake);
        var actions = PlayerActions.Of(engine);
        actions.Bind(PlayerAction.Nitro, Keys(DrivingAction.Nitro));
        actions.Bind(PlayerAction.Camera, Keys(DrivingAction.Camera));
        actions.Bind(PlayerAction.ResetCar, Keys(DrivingAction.Reset));
        actions.Bind(PlayerAction.Pause, Keys(DrivingAction.Pause));
    }

    /// <summary>The action's keys; a modifier bound stands for both of its keys, the left and the right one.</summary>
    Key[] Keys(DrivingAction action) => [.. bound[action].Where(k => k != Key.None).SelectMany(Twins)];

    /// <summary>The left and right Shift, Ctrl and Alt are one key to a binding: either one presses it.</summary>
    public static Key Canonical(Key key) => key switch
    {
        Key.RightShift => Key.LeftShift,
        Key.RightControl => Key.LeftControl,
        Key.RightAlt => Key.LeftAlt,
        _ => key,
    };

    static Key[] Twins(Key key) => key switch
    {
        Key.LeftShift => [Key.LeftShift, Key.RightShift],
        Key.LeftControl => [Key.LeftControl, Key.RightControl],
        Key.LeftAlt => [Key.LeftAlt, Key.RightAlt],
        _ => [key],
    };

    void Store(DrivingAction action, BindingSlot slot, Key key)
    {
        bound[action][(int)slot] = key;
        Prefs.SetString(StoreKey(action, slot), key.ToString());
    }
}

/// <summary>What became of a rebinding: bound, or refused and why.</summary>
public readonly record struct BindingResult(bool IsBound, string? Refusal, DrivingAction? Owner)
{
    public static readonly BindingResult Bound = new(true, null, null);
    public static readonly BindingResult Reserved = new(false, "reserved", null);
    public static readonly BindingResult WrongDevice = new(false, "device", null);

    public static BindingResult Taken(DrivingAction owner) => new(false, "taken", owner);
}
