using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>A graphic in draw order with the opacity its canvas groups give it.</summary>
public readonly record struct UiDrawItem(Graphic graphic, Canvas canvas, float alpha, bool blocksRaycasts);

/// <summary>
/// The UI of one engine: its canvases in draw order, hit testing, and the touches that press, drag and click
/// selectables. It runs after LateUpdate, so a click seen this frame calls its listeners in this frame.
/// </summary>
public sealed class UiWorld : IFrameSystem
{
    readonly Engine engine;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> ordered = new();
    readonly List<UiDrawItem> drawList = new();
    readonly List<Selectable> selectables = new();
    readonly Dictionary<int, Selectable> pressed = new();
    readonly List<Component> scratch = new();

    /// <summary>The object tree's shape the draw list was built from; -1 before the first build.</summary>
    int builtFrom = -1;

    UiWorld(Engine engine) => this.engine = engine;

    public Toast Toast { get; } = new();

    /// <summary>The ring around <see cref="navigated"/> for keyboard and pad players.</summary>
    public FocusMark FocusMark { get; } = new();
    public InputField? focused { get; private set; }

    /// <summary>
    /// Whether a host draws this interface (true unless told otherwise). Without one, as in a headless run, the
    /// tick keeps to touches, typing and the toast: hovering and the pressed and highlighted looks are left alone.
    /// </summary>
    public bool isDrawn { get; set; } = true;

    /// <summary>The interactable element under the mouse, for hosts that show a pointing cursor over it.</summary>
    public Selectable? hovered { get; private set; }

    /// <summary>The element the keyboard or pad has moved to; drawn highlighted like one under the mouse.</summary>
    public Selectable? navigated { get; set; }

    /// <summary>The panels taking the keys, in the order they came up: only the last one moves and presses.</summary>
    internal List<PanelNavigation> navigations { get; } = [];

    /// <summary>The engine's UI; hosts call this once when they create the engine so it takes its place in the frame.</summary>
    public static UiWorld Of(Engine engine)
    {
        var world = engine.GetService<UiWorld>();
        if (world is null)
        {
            world = new UiWorld(engine);
            engine.SetService(world);
            engine.AddSystem(FramePhase.AfterLateUpdate, world);
        }
        return world;
    }

    /// <summary>Every graphic to draw, back to front.</summary>
    public IReadOnlyList<UiDrawItem> DrawList()
    {
        RebuildIfChanged();
        return drawList;
    }

    /// <summary>The topmost raycast target under a point in window pixels, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var items = DrawList();
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.blocksRaycasts && item.graphic.raycastTarget && item.graphic.rect.screenRect.Contains(screenPoint))
            {
                return item.graphic;
            }
        }
        return null;
    }

    /// <summary>The selectable a touch at this point reaches: the one holding the topmost raycast target.</summary>
    public Selectable? SelectableAt(Vector2 screenPoint) => Raycast(screenPoint)?.GetComponentInParent<Selectable>();

    /// <summary>The draw list is walked again only after the object tree changed shape.</summary>
    public void Tick(float deltaTime)
    {
        var input = engine.Input;
        for (var i = 0; i < input.touchCount; i++)
        {
            HandleTouch(input.GetTouch(i));
        }
        if (isDrawn)
        {
            hovered = SelectableAt(input.pointerPosition) is { } under && under.IsInteractable() ? under : null;
        }
        if (focused is not null)
        {
            if (!focused.IsLive() || !focused.isActiveAndEnabled)
            {
                focused = null;
            }
            else
            {
                focused.Type(input.typedText, input.GetKeyDown(Key.Enter));
            }
        }
        if (isDrawn)
        {
            ShowStates();
        }
        FocusMark.Advance(input, navigated, engine.Time.unscaledDeltaTime);
        Toast.Advance(engine.Time.unscaledDeltaTime);
    }

    internal void AddCanvas(Canvas canvas) => canvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void Focus(InputField? field)
    {
        if (focused is not null && focused != field)
        {
            var previous = focused;
            focused = null;
            previous.FocusLost();
        }
        focused = field;
    }

    void HandleTouch(Touch touch)
    {
        switch (touch.phase)
        {
            case TouchPhase.Began:
                var target = SelectableAt(touch.position);
                if (focused is not null && focused != target)
                {
                    Focus(null);
                }
                if (target is not null && target.IsInteractable())
                {
                    pressed[touch.fingerId] = target;
                    target.PointerDown(Pointer(target, touch));
                }
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                if (pressed.TryGetValue(touch.fingerId, out var dragged) && Usable(dragged))
                {
                    dragged.PointerDrag(Pointer(dragged, touch));
                }
                break;
            default:
                if (pressed.Remove(touch.fingerId, out var released) && Usable(released) && SelectableAt(touch.position) == released)
                {
                    released.PointerClick(Pointer(released, touch));
                }
                break;
        }
    }

    static bool Usable(Selectable selectable) => selectable.IsLive() && selectable.isActiveAndEnabled && selectable.IsInteractable();

    static PointerEvent Pointer(Selectable selectable, Touch touch)
        => new(touch.fingerId, touch.position / (selectable.rect.canvas?.scaleFactor ?? 1f));

    void ShowStates()
    {
        RebuildIfChanged();
        foreach (var selectable in selectables)
        {
            var state = SelectionState.Normal;
            if (!selectable.IsInteractable())
            {
                state = SelectionState.Disabled;
            }
            else if (IsPressedOver(selectable))
            {
                state = SelectionState.Pressed;
            }
            else if (selectable == hovered || selectable == focused || selectable == navigated)
            {
                state = SelectionState.Highlighted;
            }
            selectable.currentState = state;
            if (selectable.Target is { } graphic)
            {
                graphic.stateTint = selectable.colors.For(state);
            }
        }
    }

    /// <summary>Pressed shows only while the finger that pressed is still over the element, as on a phone.</summary>
    bool IsPressedOver(Selectable selectable)
    {
        foreach (var (finger, target) in pressed)
        {
            if (target != selectable)
            {
                continue;
            }
            for (var i = 0; i < engine.Input.touchCount; i++)
            {
                var touch = engine.Input.GetTouch(i);
                if (touch.fingerId == finger && touch.phase != TouchPhase.Ended && SelectableAt(touch.position) == selectable)
                {
                    return true;
                }
            }
        }
        return false;
    }

    void RebuildIfChanged()
    {
        if (builtFrom != engine.StructureVersion)
        {
            Rebuild();
        }
    }

    void Rebuild()
    {
        drawList.Clear();
        selectables.Clear();
        ordered.Clear();
        ordered.AddRange(canvases);
        // A stable sort: canvases of equal order draw in the order they were enabled.
        for (var i = 1; i < ordered.Count; i++)
        {
            var canvas = ordered[i];
            var j = i - 1;
            for (; j >= 0 && ordered[j].sortingOrder > canvas.sortingOrder; j--)
            {
                ordered[j + 1] = ordered[j];
            }
            ordered[j + 1] = canvas;
        }
        foreach (var canvas in ordered)
        {
            Walk(canvas.gameObject, canvas, 1f, true, isRoot: true);
        }
        builtFrom = engine.StructureVersion;
    }

    void Walk(GameObject node, Canvas canvas, float alpha, bool blocks, bool isRoot)
    {
        if (!node.activeInHierarchy || (!isRoot && node.GetComponent<Canvas>() is not null))
        {
            return;
        }
        if (node.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= Math.Clamp(group.alpha, 0f, 1f);
            blocks &= group.blocksRaycasts;
        }
        scratch.Clear();
        foreach (var component in node.Components)
        {
            scratch.Add(component);
        }
        foreach (var component in scratch)
        {
            if (component is Graphic graphic && graphic.isActiveAndEnabled)
            {
                drawList.Add(new UiDrawItem(graphic, canvas, alpha, blocks));
            }
            else if (component is Selectable selectable && selectable.isActiveAndEnabled)
            {
                selectables.Add(selectable);
            }
        }
        var children = node.transform;
        for (var i = 0; i < children.childCount; i++)
        {
            Walk(children.GetChild(i).gameObject, canvas, alpha, blocks, isRoot: false);
        }
    }
}
