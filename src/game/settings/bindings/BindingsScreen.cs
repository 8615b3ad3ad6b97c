using GhostDrive.Platform;

namespace GhostDrive.Settings;

/// <summary>
/// The controls page: each driving action with its two keys and its pad button. Choosing one waits for the next
/// key or button; Escape gives up. A key that another action holds is refused, and the page says which action.
/// </summary>
public sealed class BindingsScreen : Behaviour
{
    static readonly Key[] EveryKey = EveryKeyButNone();
    static readonly DrivingAction[] Actions = Enum.GetValues<DrivingAction>();
    static readonly BindingSlot[] Slots = Enum.GetValues<BindingSlot>();

    ControlBindings bindings = ControlBindings.Load();
    (DrivingAction Action, BindingSlot Slot)? listening;
    int listenedFrame;

    /// <summary>The caption of each action's slot, [action, slot].</summary>
    public Label?[,] SlotTexts = new Label?[Actions.Length, Slots.Length];

    /// <summary>Says what the page waits for, what was bound or why a key was refused.</summary>
    public Label? Message;

    public bool IsListening => listening is not null;

    public ControlBindings Bindings => bindings;

    protected override void OnEnable()
    {
        bindings = ControlBindings.Load();
        listening = null;
        Message?.Localize("bindings.hint");
        ShowAll();
    }

    protected override void OnDisable() => listening = null;

    /// <summary>Waits for the key or button to bind to an action's slot.</summary>
    public void Listen(DrivingAction action, BindingSlot slot)
    {
        listening = (action, slot);
        listenedFrame = Time.frameCount;
        Message?.Localize(slot == BindingSlot.Pad ? "bindings.press.pad" : "bindings.press.key", ActionName(action));
    }

    public void ResetToDefaults()
    {
        bindings.ResetToDefaults();
        listening = null;
        Message?.Localize("bindings.reset.done");
        ShowAll();
    }

    protected override void Update()
    {
        // The click or key that chose the slot must not bind itself.
        if (listening is not { } wanted || Time.frameCount == listenedFrame)
        {
            return;
        }
        foreach (var key in EveryKey)
        {
            if (Input.GetKeyDown(key))
            {
                Take(wanted.Action, wanted.Slot, key);
                return;
            }
        }
    }

    void Take(DrivingAction action, BindingSlot slot, Key key)
    {
        if (key is Key.Escape or Key.GamepadBack)
        {
            listening = null;
            Message?.Localize("bindings.cancelled");
            return;
        }
        var result = bindings.Bind(action, slot, key);
        if (result.IsBound)
        {
            listening = null;
            Message?.Localize("bindings.bound", KeyNames.Of(key), ActionName(action));
            ShowAll();
            return;
        }
        // A refused key keeps the page waiting for another.
        if (result.Owner is { } owner)
        {
            Message?.Localize("bindings.taken", KeyNames.Of(key), ActionName(owner));
        }
        else
        {
            Message?.Localize(result == BindingResult.WrongDevice ? (slot == BindingSlot.Pad ? "bindings.wrong.pad" : "bindings.wrong.key") : "bindings.reserved", KeyNames.Of(key));
        }
    }

    public static string ActionText(DrivingAction action) => "action." + action;

    static string ActionName(DrivingAction action) => Localization.Current.Get(ActionText(action));

    void ShowAll()
    {
        foreach (var action in Actions)
        {
            foreach (var slot in Slots)
            {
                if (SlotTexts[(int)action, (int)slot] is { } text)
                {
                    text.text = KeyNames.Of(bindings[action, slot]);
                }
            }
        }
    }

    /// <summary>A plain loop: a query over the keys would have its generic code compiled as the running level builds.</summary>
    static Key[] EveryKeyButNone()
    {
        var all = Enum.GetValues<Key>();
        var keys = new Key[all.Length];
        var count = 0;
        foreach (var key in all)
        {
            if (key != Key.None)
            {
                keys[count++] = key;
            }
        }
        Array.Resize(ref keys, count);
        return keys;
    }
}
