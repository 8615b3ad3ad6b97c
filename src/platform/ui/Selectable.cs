namespace GhostDrive.Platform;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>The tints a selectable gives its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor)
{
    public static readonly ColorBlock Default = new(
        Color.white, new Color(1.08f, 1.08f, 1.08f), new Color(0.78f, 0.78f, 0.8f), new Color(0.55f, 0.55f, 0.58f, 0.6f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}

/// <summary>
/// A UI element that takes touches: it shows normal, hovered, pressed and disabled looks through its target
/// graphic, and does nothing while not <see cref="interactable"/>.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool interactable { get; set; } = true;
    public ColorBlock colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic { get; set; }

    public SelectionState currentState { get; internal set; }

    public RectTransform rect => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Interactable, and not under a switched-off canvas group.</summary>
    public bool IsInteractable()
    {
        if (!interactable)
        {
            return false;
        }
        for (var node = transform; node is not null; node = node.parent)
        {
            if (node.gameObject.GetComponent<CanvasGroup>() is { interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    internal Graphic? Target => targetGraphic ?? gameObject.GetComponent<Graphic>();

    /// <summary>A touch went down on this element.</summary>
    internal virtual void PointerDown(PointerEvent pointer) { }

    /// <summary>A touch that went down on this element moved or stayed, wherever it is now.</summary>
    internal virtual void PointerDrag(PointerEvent pointer) { }

    /// <summary>A touch that went down on this element was lifted over it.</summary>
    internal virtual void PointerClick(PointerEvent pointer) { }

    /// <summary>Keyboard focus moved away (input fields).</summary>
    internal virtual void FocusLost() { }

    protected internal override void OnDisable()
    {
        currentState = SelectionState.Normal;
        if (Target is { } graphic)
        {
            graphic.stateTint = Color.white;
        }
    }
}

/// <summary>Where a touch is, in the canvas units of the element's canvas.</summary>
readonly record struct PointerEvent(int fingerId, System.Numerics.Vector2 canvasPosition);

/// <summary>Calls its listeners when a touch begins and ends on it while it is interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    internal override void PointerClick(PointerEvent pointer) => onClick.Invoke();
}

/// <summary>An on/off switch; its graphic (a check mark) shows while on.</summary>
public sealed class Toggle : Selectable
{
    bool on;

    public Graphic? graphic { get; set; }
    public UiEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without calling listeners (restoring a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal override void PointerClick(PointerEvent pointer) => isOn = !isOn;

    protected internal override void Start() => ShowState();

    void Set(bool value, bool notify)
    {
        if (on == value)
        {
            ShowState();
            return;
        }
        on = value;
        ShowState();
        if (notify)
        {
            onValueChanged.Invoke(on);
        }
    }

    void ShowState()
    {
        if (graphic is not null)
        {
            graphic.enabled = on;
        }
    }
}
