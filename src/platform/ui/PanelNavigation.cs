using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// Moves through a panel's buttons and sliders with the keyboard or the pad: the arrows and the d-pad go to the
/// nearest element in their direction, Enter or A presses it (or the panel's <see cref="Default"/> before any is
/// chosen), left and right move a slider, Escape, B or the pad's back button calls <see cref="onBack"/>. Only while the panel is up, is the last of those up to have come up, and
/// not while <see cref="Paused"/> says so.
/// </summary>
public sealed class PanelNavigation : Behaviour
{
    public const float SliderStep = 0.05f;

    readonly List<Selectable> candidates = [];
    Selectable? current;

    public UiEvent onBack { get; } = new();

    /// <summary>While true the panel leaves every key to someone else (a page waiting for a key to bind).</summary>
    public Func<bool>? Paused { get; set; }

    public Selectable? Current => current;

    /// <summary>The panel's main button: what Enter or A presses before the arrows have chosen one.</summary>
    public Selectable? Default { get; set; }

    protected internal override void OnEnable() => UiWorld.Of(Engine.Current).navigations.Add(this);

    protected internal override void OnDisable()
    {
        var ui = UiWorld.Of(Engine.Current);
        ui.navigations.Remove(this);
        if (ui.navigated == current)
        {
            ui.navigated = null;
        }
        current = null;
    }

    protected internal override void Update()
    {
        // A panel opened over this one (an offer over the pause panel) has the keys until it closes.
        if (Paused?.Invoke() == true || UiWorld.Of(Engine.Current).navigations[^1] != this)
        {
            return;
        }
        if (Pressed(Key.Escape, Key.GamepadB, Key.GamepadBack))
        {
            onBack.Invoke();
            return;
        }
        if (current is not null && !Usable(current))
        {
            current = null;
        }
        if (Pressed(Key.Enter, Key.GamepadA))
        {
            Press();
            return;
        }
        var direction = Direction();
        if (direction == Vector2.Zero)
        {
            return;
        }
        if (current is Slider slider && direction.Y == 0f)
        {
            slider.value += direction.X * SliderStep * (slider.maxValue - slider.minValue);
            return;
        }
        Move(direction);
    }

    void Press()
    {
        switch (current ?? UsableDefault())
        {
            case Button button:
                button.onClick.Invoke();
                break;
            case Toggle toggle:
                toggle.isOn = !toggle.isOn;
                break;
        }
    }

    void Move(Vector2 direction)
    {
        candidates.Clear();
        candidates.AddRange(GetComponentsInChildren<Selectable>().Where(Usable));
        if (candidates.Count == 0)
        {
            return;
        }
        if (current is null)
        {
            Focus(candidates.OrderBy(c => c.rect.screenRect.y).ThenBy(c => c.rect.screenRect.x).First());
            return;
        }
        var from = current.rect.screenRect.center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in candidates)
        {
            var offset = candidate.rect.screenRect.center - from;
            var along = Vector2.Dot(offset, direction);
            if (candidate == current || along <= 1f)
            {
                continue;
            }
            // Straight ahead beats off to the side: the sideways distance counts double.
            var across = MathF.Abs(direction.X != 0f ? offset.Y : offset.X);
            var score = along + across * 2f;
            if (score < bestScore)
            {
                (best, bestScore) = (candidate, score);
            }
        }
        if (best is not null)
        {
            Focus(best);
        }
    }

    void Focus(Selectable selectable)
    {
        current = selectable;
        UiWorld.Of(Engine.Current).navigated = selectable;
    }

    Selectable? UsableDefault() => Default is { } main && Usable(main) ? main : null;

    static bool Usable(Selectable selectable) => selectable.IsLive() && selectable.isActiveAndEnabled && selectable.IsInteractable();

    static Vector2 Direction()
    {
        if (Pressed(Key.UpArrow, Key.GamepadDpadUp))
        {
            return new Vector2(0, -1);
        }
        if (Pressed(Key.DownArrow, Key.GamepadDpadDown))
        {
            return new Vector2(0, 1);
        }
        if (Pressed(Key.LeftArrow, Key.GamepadDpadLeft))
        {
            return new Vector2(-1, 0);
        }
        return Pressed(Key.RightArrow, Key.GamepadDpadRight) ? new Vector2(1, 0) : Vector2.Zero;
    }

    static bool Pressed(Key first, Key second, Key third = Key.None)
        => Input.GetKeyDown(first) || Input.GetKeyDown(second) || (third != Key.None && Input.GetKeyDown(third));
}
