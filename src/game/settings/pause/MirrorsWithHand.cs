using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Settings;

/// <summary>
/// Keeps an on-screen button beside the pedals: mirrored to the other side of the screen while the car's controls
/// are bound to the right hand, so the steering wheel or joystick never lies over it.
/// </summary>
public sealed class MirrorsWithHand : Behaviour
{
    public VehicleControlSet? Controls;

    bool mirrored;

    protected override void LateUpdate()
    {
        var right = Controls is { rightHand: { } hand } && ReferenceEquals(Controls.gasButton, hand.gas);
        if (right != mirrored && TryGetComponent<RectTransform>(out var rect))
        {
            (rect.anchorMin, rect.anchorMax) = (new Vector2(1f - rect.anchorMax.X, rect.anchorMin.Y), new Vector2(1f - rect.anchorMin.X, rect.anchorMax.Y));
            rect.pivot = new Vector2(1f - rect.pivot.X, rect.pivot.Y);
            rect.anchoredPosition = new Vector2(-rect.anchoredPosition.X, rect.anchoredPosition.Y);
            mirrored = right;
        }
    }
}
