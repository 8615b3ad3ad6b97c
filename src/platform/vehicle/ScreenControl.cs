using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// An on-screen driving control: it answers touches inside its rectangle while its object is shown. On a UI element
/// the rectangle is the element's; otherwise it is the one given.
/// </summary>
public abstract class ScreenControl : Behaviour
{
    Rect givenRect;

    /// <summary>Where the control sits in the window, in pixels, y down.</summary>
    public Rect screenRect
    {
        get => GetComponent<RectTransform>() is { } element ? element.screenRect : givenRect;
        set => givenRect = value;
    }

    /// <summary>Half the rectangle's shorter side: the reach of a round control.</summary>
    protected float Reach => MathF.Min(screenRect.width, screenRect.height) / 2f;

    /// <summary>Shown and enabled: only then do touches reach it.</summary>
    protected bool Touchable => isActiveAndEnabled;

    /// <summary>A touch that is down (not lifting) inside the rectangle, if any.</summary>
    protected bool AnyTouchInside()
    {
        if (!Touchable)
        {
            return false;
        }
        var touches = Input.touchCount;
        for (var i = 0; i < touches; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.phase != TouchPhase.Ended && screenRect.Contains(touch.position))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The finger that has just come down inside the rectangle, if any.</summary>
    protected bool TryNewTouchInside(out Touch found)
    {
        if (Touchable)
        {
            var touches = Input.touchCount;
            for (var i = 0; i < touches; i++)
            {
                var touch = Input.GetTouch(i);
                if (touch.phase == TouchPhase.Began && screenRect.Contains(touch.position))
                {
                    found = touch;
                    return true;
                }
            }
        }
        found = default;
        return false;
    }

    /// <summary>The finger with this id, while it is still down.</summary>
    protected static bool TryFinger(int fingerId, out Vector2 position)
    {
        var touches = Input.touchCount;
        for (var i = 0; i < touches; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.fingerId == fingerId)
            {
                position = touch.position;
                return touch.phase != TouchPhase.Ended;
            }
        }
        position = default;
        return false;
    }
}
