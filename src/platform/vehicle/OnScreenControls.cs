using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// The standard on-screen driving controls, drawn with the UI: a left-hand set (steering at the bottom left, pedals
/// at the bottom right) and its mirror image for the right hand, plus a handbrake button in the middle. Positions are
/// given for the 1280 by 720 reference canvas and pinned to the nearer bottom corner, so they keep to the corners
/// of any window.
/// </summary>
public static class OnScreenControls
{
    static readonly Color Face = new(0.1f, 0.12f, 0.18f, 0.45f);
    static readonly Color Held = new(1f, 0.7f, 0.24f, 0.75f);
    static readonly Color Ink = new(0.96f, 0.97f, 0.99f, 0.9f);

    /// <summary>Makes the set's object a canvas, creates both hands' controls on it, binds the left hand and shows what its mode uses.</summary>
    public static void Lay(VehicleControlSet set)
    {
        if (set.GetComponent<Canvas>() is null)
        {
            set.gameObject.AddComponent<Canvas>().sortingOrder = 10;
        }
        set.leftHand = Side(set.transform, "left-hand", mirrored: false);
        set.rightHand = Side(set.transform, "right-hand", mirrored: true);
        set.handbrakeButton = Button(set.transform, "handbrake", "HB", new Vector4(580, 620, 120, 80), mirrored: false);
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

    static VehicleControlSide Side(Transform parent, string hand, bool mirrored) => new(
        Button(parent, hand + " gas", "GAS", new Vector4(1130, 540, 120, 150), mirrored),
        Button(parent, hand + " brake", "BRAKE", new Vector4(990, 580, 120, 110), mirrored),
        Button(parent, hand + " left", "<", new Vector4(30, 560, 130, 130), mirrored),
        Button(parent, hand + " right", ">", new Vector4(180, 560, 130, 130), mirrored),
        Round<SteeringWheel>(parent, hand + " wheel", Sprites.Ring, new Vector4(30, 420, 270, 270), mirrored),
        Round<Joystick>(parent, hand + " joystick", Sprites.Circle, new Vector4(40, 430, 250, 250), mirrored));

    static TouchButton Button(Transform parent, string name, string caption, Vector4 place, bool mirrored)
    {
        var face = UiFactory.Panel(name, parent, Face);
        Pin(face.rect, place, mirrored);
        var label = UiFactory.Label("caption", face.transform, caption, 26f, Ink);
        label.rect.Stretch();
        var button = face.gameObject.AddComponent<TouchButton>();
        face.gameObject.AddComponent<ControlLook>().Watch(button, face, null);
        return button;
    }

    static T Round<T>(Transform parent, string name, Sprite sprite, Vector4 place, bool mirrored) where T : ScreenControl, new()
    {
        var face = UiFactory.Image(name, parent, Face, sprite);
        Pin(face.rect, place, mirrored);
        var knob = UiFactory.Image("knob", face.transform, Ink, Sprites.Circle);
        knob.rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(place.Z * 0.22f), new Vector2(0.5f, 0.5f));
        var control = face.gameObject.AddComponent<T>();
        face.gameObject.AddComponent<ControlLook>().Watch(control, face, knob.rect);
        return control;
    }

    /// <summary>Places an element given on the reference canvas (x, y, width, height), pinned to the nearer bottom corner.</summary>
    static void Pin(RectTransform element, Vector4 place, bool mirrored)
    {
        const float width = Canvas.ReferenceWidth;
        const float height = Canvas.ReferenceHeight;
        var x = mirrored ? width - place.X - place.Z : place.X;
        var right = x + place.Z / 2f > width / 2f;
        var corner = new Vector2(right ? 1f : 0f, 1f);
        var offset = new Vector2(right ? x - width : x, place.Y - height);
        element.Place(corner, offset, new Vector2(place.Z, place.W), Vector2.Zero);
    }

    /// <summary>Lights a held button, turns the wheel's knob round its ring, and moves the stick's knob with the pull.</summary>
    sealed class ControlLook : Behaviour
    {
        ScreenControl? control;
        Image? face;
        RectTransform? knob;

        public void Watch(ScreenControl watched, Image drawnFace, RectTransform? drawnKnob)
        {
            control = watched;
            face = drawnFace;
            knob = drawnKnob;
        }

        protected internal override void LateUpdate()
        {
            if (face is null || knob is null && control is not TouchButton)
            {
                return;
            }
            var reach = face.rect.sizeDelta.X * 0.36f;
            switch (control)
            {
                case TouchButton button:
                    face.color = button.pressed ? Held : Face;
                    break;
                case SteeringWheel wheel:
                    var turn = wheel.angle * MathF.PI / 180f;
                    knob!.anchoredPosition = new Vector2(MathF.Sin(turn), -MathF.Cos(turn)) * reach;
                    face.color = wheel.held ? Held : Face;
                    break;
                case Joystick stick:
                    knob!.anchoredPosition = new Vector2(stick.horizontal, -stick.vertical) * reach;
                    break;
            }
        }
    }
}
