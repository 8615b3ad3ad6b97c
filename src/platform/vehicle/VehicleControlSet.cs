using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>How the player steers on screen: the values stored under the control-scheme setting.</summary>
public enum VehicleInputMode
{
    TouchButtons = 0,
    SteeringWheel = 1,
    Tilt = 2,
    Joystick = 3,
}

/// <summary>One hand's set of on-screen controls, for binding the left-hand or the right-hand layout.</summary>
public sealed record VehicleControlSide(TouchButton? gas, TouchButton? brake, TouchButton? left, TouchButton? right, SteeringWheel? steeringWheel, Joystick? joystick);

/// <summary>
/// The on-screen driving controls and how they are read: the bound buttons, wheel and stick, the input mode and
/// the tilt sensitivity. The keyboard and the gamepad drive too, while this set's object is shown; a button that
/// code holds drives even while the set is hidden.
/// </summary>
public sealed class VehicleControlSet : Behaviour
{
    Vector2? firstPointer;

    public TouchButton? gasButton { get; set; }
    public TouchButton? brakeButton { get; set; }
    public TouchButton? leftButton { get; set; }
    public TouchButton? rightButton { get; set; }
    public TouchButton? handbrakeButton { get; set; }
    public SteeringWheel? steeringWheel { get; set; }
    public Joystick? joystick { get; set; }

    /// <summary>The two layouts <see cref="UseLeftHand"/> and <see cref="UseRightHand"/> bind.</summary>
    public VehicleControlSide? leftHand { get; set; }
    public VehicleControlSide? rightHand { get; set; }

    public VehicleInputMode inputMode { get; set; } = VehicleInputMode.TouchButtons;

    /// <summary>How strongly tilting steers: at 1, tilting the pointer to the window's edge is full lock.</summary>
    public float tiltSensitivity { get; set; } = 1f;

    /// <summary>Binds gas, brake, steer buttons, wheel and stick to one hand's set.</summary>
    public void Bind(VehicleControlSide side)
    {
        gasButton = side.gas;
        brakeButton = side.brake;
        leftButton = side.left;
        rightButton = side.right;
        steeringWheel = side.steeringWheel;
        joystick = side.joystick;
    }

    public void UseLeftHand()
    {
        if (leftHand is not null)
        {
            Bind(leftHand);
        }
    }

    public void UseRightHand()
    {
        if (rightHand is not null)
        {
            Bind(rightHand);
        }
    }

    /// <summary>The driver's inputs now, from the bound controls, the input mode's own source, the keys and the gamepad.</summary>
    internal DriverInputs Read()
    {
        var shown = gameObject.activeInHierarchy;
        var own = Pressed(leftButton) ? -1f : 0f;
        own += Pressed(rightButton) ? 1f : 0f;
        var gas = Pressed(gasButton) ? 1f : 0f;
        var brake = Pressed(brakeButton) ? 1f : 0f;
        var handbrake = Pressed(handbrakeButton) ? 1f : 0f;
        switch (inputMode)
        {
            case VehicleInputMode.SteeringWheel when steeringWheel is not null && steeringWheel.isActiveAndEnabled:
                own += steeringWheel.steerInput;
                break;
            case VehicleInputMode.Tilt when shown:
                own += Tilt();
                break;
            case VehicleInputMode.Joystick when joystick is not null && joystick.isActiveAndEnabled:
                own += joystick.horizontal;
                gas = Math.Max(gas, joystick.vertical);
                brake = Math.Max(brake, -joystick.vertical);
                break;
        }
        var inputs = new DriverInputs(gas, brake, own, handbrake);
        return shown ? inputs.With(DriverInputs.FromKeysAndGamepad()) : inputs.Clamped();
    }

    static bool Pressed(TouchButton? button) => button.IsLive() && button.pressed;

    /// <summary>The desktop stands in for a tilted phone with the pointer's distance from the window's middle.</summary>
    float Tilt()
    {
        var pointer = Input.pointerPosition;
        firstPointer ??= pointer;
        // Until the pointer has moved, the game may not even have it over the window: hold the phone level.
        if (pointer == firstPointer.Value || Screen.width <= 0)
        {
            return 0f;
        }
        var offCentre = pointer.X / Screen.width * 2f - 1f;
        return Math.Clamp(offCentre * tiltSensitivity, -1f, 1f);
    }
}

/// <summary>Gas, brake and handbrake from 0 to 1, steering from -1 (left) to 1 (right).</summary>
readonly record struct DriverInputs(float gas, float brake, float steer, float handbrake)
{
    /// <summary>The driving keys of the engine's table (arrows or WASD and Space by default), the pad's triggers and its left stick.</summary>
    public static DriverInputs FromKeysAndGamepad()
    {
        var keys = DriveKeys.Of(Engine.Current);
        var gas = DriveKeys.AnyHeld(keys.Throttle) ? 1f : 0f;
        var brake = DriveKeys.AnyHeld(keys.Brake) ? 1f : 0f;
        // Triggers rest at -1 on some pads and at 0 on others: only their pressed half counts.
        gas = Math.Max(gas, Input.GetGamepadAxis(GamepadAxis.RightTrigger));
        brake = Math.Max(brake, Input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        var steer = (DriveKeys.AnyHeld(keys.SteerRight) ? 1f : 0f) - (DriveKeys.AnyHeld(keys.SteerLeft) ? 1f : 0f);
        if (steer == 0f)
        {
            steer = Input.GetGamepadAxis(GamepadAxis.LeftX);
        }
        var handbrake = DriveKeys.AnyHeld(keys.Handbrake) ? 1f : 0f;
        return new DriverInputs(gas, brake, steer, handbrake);
    }

    public DriverInputs With(DriverInputs other)
        => new DriverInputs(Math.Max(gas, other.gas), Math.Max(brake, other.brake), steer + other.steer, Math.Max(handbrake, other.handbrake)).Clamped();

    public DriverInputs Clamped()
        => new(Math.Clamp(gas, 0f, 1f), Math.Clamp(brake, 0f, 1f), Math.Clamp(steer, -1f, 1f), Math.Clamp(handbrake, 0f, 1f));
}
