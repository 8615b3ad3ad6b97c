namespace GhostDrive.Platform;

/// <summary>
/// The standard on-screen driving controls: a left-hand set (steering on the left, pedals on the right) and its
/// mirror image for the right hand, laid out for a window of a given size, plus a shared handbrake button.
/// </summary>
public static class OnScreenControls
{
    /// <summary>Creates both hands' controls under the set's object, binds the left hand and shows what its mode uses.</summary>
    public static void Lay(VehicleControlSet set)
    {
        var size = set.screenSize;
        set.leftHand = Side(set.transform, "left-hand", size, mirrored: false);
        set.rightHand = Side(set.transform, "right-hand", size, mirrored: true);
        set.handbrakeButton = Add<TouchButton>(set.transform, "handbrake", Place(size, 1130, 400, 120, 110, false));
        set.UseLeftHand();
        ShowFor(set);
    }

    /// <summary>Shows the bound hand's controls that the input mode uses and hides every other one.</summary>
    public static void ShowFor(VehicleControlSet set)
    {
        foreach (var side in new[] { set.leftHand, set.rightHand })
        {
            if (side is null)
            {
                continue;
            }
            var bound = ReferenceEquals(side.gas, set.gasButton);
            var mode = set.inputMode;
            Show(side.gas, bound && mode != VehicleInputMode.Joystick);
            Show(side.brake, bound && mode != VehicleInputMode.Joystick);
            Show(side.left, bound && mode == VehicleInputMode.TouchButtons);
            Show(side.right, bound && mode == VehicleInputMode.TouchButtons);
            Show(side.steeringWheel, bound && mode == VehicleInputMode.SteeringWheel);
            Show(side.joystick, bound && mode == VehicleInputMode.Joystick);
        }
    }

    static void Show(ScreenControl? control, bool shown)
    {
        if (control.IsLive())
        {
            control.gameObject.SetActive(shown);
        }
    }

    static VehicleControlSide Side(Transform parent, string hand, System.Numerics.Vector2 size, bool mirrored) => new(
        Add<TouchButton>(parent, hand + " gas", Place(size, 1130, 540, 120, 150, mirrored)),
        Add<TouchButton>(parent, hand + " brake", Place(size, 990, 580, 120, 110, mirrored)),
        Add<TouchButton>(parent, hand + " left", Place(size, 30, 560, 130, 130, mirrored)),
        Add<TouchButton>(parent, hand + " right", Place(size, 180, 560, 130, 130, mirrored)),
        Add<SteeringWheel>(parent, hand + " wheel", Place(size, 30, 420, 270, 270, mirrored)),
        Add<Joystick>(parent, hand + " joystick", Place(size, 40, 430, 250, 250, mirrored)));

    /// <summary>A rectangle given for a 1280 by 720 window, scaled to the window and mirrored for the right hand.</summary>
    static ScreenRect Place(System.Numerics.Vector2 size, float x, float y, float width, float height, bool mirrored)
    {
        var sx = size.X / 1280f;
        var sy = size.Y / 720f;
        var left = mirrored ? 1280f - x - width : x;
        return new ScreenRect(left * sx, y * sy, width * sx, height * sy);
    }

    static T Add<T>(Transform parent, string name, ScreenRect rect) where T : ScreenControl, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var control = go.AddComponent<T>();
        control.screenRect = rect;
        return control;
    }
}
