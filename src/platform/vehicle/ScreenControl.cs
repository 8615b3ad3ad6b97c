using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>An on-screen driving control: it answers touches inside its rectangle while its object is shown.</summary>
public abstract class ScreenControl : Behaviour
{
    /// <summary>Where the control sits in the window, in pixels, y down.</summary>
    public ScreenRect screenRect { get; set; }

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
