using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// Whether the ring around the element the keyboard or pad has moved to shows, and how far it has eased in. It
/// comes with an arrow or d-pad press and goes with the first pointer move or touch, so a mouse player never sees
/// it; each new element eases in afresh, so the eye follows the move.
/// </summary>
public sealed class FocusMark
{
    /// <summary>Seconds the ring takes to ease in around a newly focused element.</summary>
    public const float EaseSeconds = 0.18f;

    /// <summary>How far the pointer may drift (window pixels) before it counts as the mouse taking over.</summary>
    const float PointerSlack = 0.5f;

    static readonly Key[] Steering =
    [
        Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow,
        Key.GamepadDpadUp, Key.GamepadDpadDown, Key.GamepadDpadLeft, Key.GamepadDpadRight,
    ];

    Vector2? lastPointer;
    Selectable? easedFor;
    float eased;

    /// <summary>True from an arrow or d-pad press until the pointer moves or touches.</summary>
    public bool keyboardMode { get; private set; }

    /// <summary>The element the ring goes round while it shows, else null.</summary>
    public Selectable? target { get; private set; }

    /// <summary>0 when it has just come to its element, 1 once fully in: eased, so it settles softly.</summary>
    public float strength
    {
        get
        {
            var t = Math.Clamp(eased / EaseSeconds, 0f, 1f);
            return 1f - (1f - t) * (1f - t) * (1f - t);
        }
    }

    internal void Advance(InputState input, Selectable? navigated, float deltaTime)
    {
        var pointer = input.pointerPosition;
        var pointerMoved = lastPointer is { } last && Vector2.Distance(last, pointer) > PointerSlack;
        lastPointer = pointer;
        if (pointerMoved || input.touchCount > 0)
        {
            keyboardMode = false;
        }
        foreach (var key in Steering)
        {
            if (input.GetKeyDown(key))
            {
                keyboardMode = true;
                break;
            }
        }
        target = keyboardMode && navigated is not null && navigated.IsLive() && navigated.isActiveAndEnabled ? navigated : null;
        if (target != easedFor)
        {
            (easedFor, eased) = (target, 0f);
            return;
        }
        eased = Math.Min(EaseSeconds, eased + deltaTime);
    }
}
