/*
 * Checks how keyboard, gamepad, touch controls and script code turn into a car's gas, steering and
 * handbrake inputs. Build makes a host with physics, a car and a control set with two mirrored
 * layouts, and returns them as a rig whose host the test disposes. Tests then press, touch or
 * write something, step the host so that the car takes its inputs, and read them back inside Do.
 * Input modes are listed from the enum, so a new mode joins the theories by itself.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class ControlTests
{
    sealed class Rig
    {
        public required HeadlessHost Host { get; init; }
        public required VehicleController Car { get; init; }
        public required VehicleControlSet Set { get; init; }
        public required VehicleControlSide Left { get; init; }
        public required VehicleControlSide Right { get; init; }

        /// <summary>
        /// Gives the point to touch for a control, in the same screen units as its rectangle.
        /// </summary>
        public static Vector2 Middle(ScreenControl control) => control.screenRect.center;
    }

    /// <summary>
    /// Each control hangs under the given parent, so switching off the control set's object hides
    /// all of them at once.
    /// </summary>
    static T Control<T>(Transform parent, string name, Rect rect) where T : ScreenControl, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        var control = go.AddComponent<T>();
        control.screenRect = rect;
        return control;
    }

    /// <summary>A car and a control set with a left-hand and a mirrored right-hand layout, bound left.</summary>
    static Rig Build(VehicleInputMode mode)
    {
        var host = new HeadlessHost().WithPhysicsFrames();
        return host.Do(() =>
        {
            DrivingFixture.Ground();
            var car = DrivingFixture.Car();
            var root = new GameObject("controls");
            var set = root.AddComponent<VehicleControlSet>();
            VehicleControlSide Side(string hand, float mirror)
            {
                // A mirror of 0 keeps x; anything else flips the square across a 1280 wide screen.
                // The gas at x 1100 with size 120 lands at 1280 - 1100 - 120 = 60.
                Rect At(float x, float y, float size) => new(mirror == 0 ? x : 1280 - x - size, y, size, size);
                return new VehicleControlSide(
                    Control<TouchButton>(root.transform, hand + " gas", At(1100, 520, 120)),
                    Control<TouchButton>(root.transform, hand + " brake", At(960, 560, 100)),
                    Control<TouchButton>(root.transform, hand + " left", At(40, 560, 100)),
                    Control<TouchButton>(root.transform, hand + " right", At(160, 560, 100)),
                    Control<SteeringWheel>(root.transform, hand + " wheel", At(40, 300, 240)),
                    Control<Joystick>(root.transform, hand + " stick", At(40, 300, 240)));
            }
            set.leftHand = Side("left-hand", 0);
            set.rightHand = Side("right-hand", 1);
            set.handbrakeButton = Control<TouchButton>(root.transform, "handbrake", new Rect(600, 600, 80, 80));
            // Binding comes after both sides are filled in, and the set is complete before the car
            // gets it.
            set.UseLeftHand();
            set.inputMode = mode;
            car.controls = set;
            return new Rig { Host = host, Car = car, Set = set, Left = set.leftHand, Right = set.rightHand };
        });
    }

    public static TheoryData<VehicleInputMode, string> GasSources()
    {
        // Pairs each mode with all four sources, because gas must work from any of them whatever
        // the steering mode is.
        var data = new TheoryData<VehicleInputMode, string>();
        foreach (var mode in Enum.GetValues<VehicleInputMode>())
        {
            foreach (var source in new[] { "keyboard", "gamepad", "code", "touch" })
            {
                data.Add(mode, source);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(GasSources))]
    public void Every_gas_source_drives_in_every_input_mode(VehicleInputMode mode, string source)
    {
        var rig = Build(mode);
        using var host = rig.Host;
        var gas = rig.Left.gas!;
        switch (source)
        {
            case "keyboard": host.Hold(Key.W); break;
            case "gamepad": host.InputSource.SetAxis(GamepadAxis.RightTrigger, 1f); break;
            // Sets the button's pressed flag directly, with no touch involved.
            case "code": host.Do(() => gas.pressed = true); break;
            default: host.TouchDown(Rig.Middle(gas)); break;
        }
        host.Step(2);
        host.Do(() => Assert.Equal(1f, rig.Car.gasInput));
        // The input alone could be right while the car stands still, so the car must also reach 5
        // km/h within a second.
        Assert.True(host.RunUntil(() => rig.Car.speed >= 5f, 1.0));
    }

    [Fact]
    public void While_the_controls_are_hidden_only_buttons_held_by_code_drive()
    {
        var rig = Build(VehicleInputMode.TouchButtons);
        using var host = rig.Host;
        // Hiding the set must silence the keyboard as well as touch: W and the gas button are both
        // held below, and the gas still reads 0.
        host.Do(() => rig.Set.gameObject.SetActive(false));
        host.Hold(Key.W);
        host.TouchDown(Rig.Middle(rig.Left.gas!));
        host.Step(2);
        host.Do(() =>
        {
            Assert.Equal(0f, rig.Car.gasInput);
            // The finish holds the handbrake and the left-steer button while the controls are hidden.
            rig.Set.handbrakeButton!.pressed = true;
            rig.Left.left!.pressed = true;
        });
        host.Step();
        host.Do(() =>
        {
            // Buttons pressed by code get through while hidden; -1 is full steering to the left.
            Assert.Equal(1f, rig.Car.handbrakeInput);
            Assert.Equal(-1f, rig.Car.steerInput);
        });
    }

    public static TheoryData<VehicleInputMode> Modes => new(Enum.GetValues<VehicleInputMode>());

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_input_mode_steers_from_its_own_control(VehicleInputMode mode)
    {
        var rig = Build(mode);
        using var host = rig.Host;
        // The wheel and the stick share one rectangle, so the chosen mode decides which of them
        // answers a touch there.
        var wheel = rig.Left.steeringWheel!.screenRect;
        var stick = rig.Left.joystick!.screenRect;
        switch (mode)
        {
            case VehicleInputMode.TouchButtons:
                host.TouchDown(Rig.Middle(rig.Left.right!));
                break;
            case VehicleInputMode.SteeringWheel:
                // A quarter turn clockwise: from the top of the wheel to its right side.
                host.TouchDown(wheel.center - new Vector2(0, MathF.Min(wheel.width, wheel.height) * 0.4f));
                // The wheel needs a frame with the finger at the top, so that the following move
                // counts as a turn from that point. The grip is 0.4 of 240, or 96 units, from the
                // centre.
                host.Step();
                host.TouchMove(wheel.center + new Vector2(MathF.Min(wheel.width, wheel.height) * 0.4f, 0));
                break;
            case VehicleInputMode.Tilt:
                host.Step();
                // In this mode the pointer position steers; x 1100 is well to the right of the
                // middle of a 1280 wide screen.
                host.InputSource.Hover = new Vector2(1100, 300);
                break;
            default:
                host.TouchDown(stick.center);
                host.Step();
                // Moves 0.3 of the stick's 240 units, which is 72, to the right and up. Measured
                // against half the size, 72 / 120 gives the 0.6 of gas expected below.
                host.TouchMove(stick.center + new Vector2(MathF.Min(stick.width, stick.height) * 0.3f, -MathF.Min(stick.width, stick.height) * 0.3f));
                break;
        }
        host.Step(2);
        host.Do(() =>
        {
            Assert.True(rig.Car.steerInput > 0.4f, $"steer {rig.Car.steerInput}");
            // The joystick is the one mode whose steering control also gives gas, so the others
            // must read 0.
            Assert.Equal(mode == VehicleInputMode.Joystick ? 0.6f : 0f, rig.Car.gasInput, 0.01f);
        });
    }

    [Fact]
    public void Binding_the_right_hand_set_moves_the_controls_to_it()
    {
        var rig = Build(VehicleInputMode.TouchButtons);
        using var host = rig.Host;
        host.Do(() => rig.Set.UseRightHand());
        // Finger 0 stays down on the unbound left-hand gas for the rest of the test. Its point
        // (1160,580) also falls inside the mirrored left-steer button, so the checks here look at
        // gas and not at steering.
        host.TouchDown(Rig.Middle(rig.Left.gas!), finger: 0);
        host.Step(2);
        host.Do(() => Assert.Equal(0f, rig.Car.gasInput));
        host.TouchDown(Rig.Middle(rig.Right.gas!), finger: 1);
        host.Step(2);
        host.Do(() =>
        {
            Assert.Equal(1f, rig.Car.gasInput);
            Assert.Same(rig.Right.steeringWheel, rig.Set.steeringWheel);
            Assert.Same(rig.Right.joystick, rig.Set.joystick);
        });
    }

    [Fact]
    public void An_input_written_by_a_script_lasts_until_the_car_next_takes_its_inputs()
    {
        var rig = Build(VehicleInputMode.SteeringWheel);
        using var host = rig.Host;
        host.Do(() =>
        {
            rig.Car.gasInput = 1f;
            // Out of range on purpose: 5 reads back as 1 at once.
            rig.Car.steerInput = 5f;
            Assert.Equal(1f, rig.Car.gasInput);
            Assert.Equal(1f, rig.Car.steerInput);
        });
        // In this step the car takes its inputs from the controls, which nobody touches, so both
        // written values fall back to 0.
        host.Step();
        host.Do(() =>
        {
            Assert.Equal(0f, rig.Car.gasInput);
            Assert.Equal(0f, rig.Car.steerInput);
        });
    }
}
