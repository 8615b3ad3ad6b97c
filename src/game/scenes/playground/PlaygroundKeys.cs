using GhostDrive.Platform;

namespace GhostDrive.Scenes.Playground;

/// <summary>The playground's own keys: R resets the car, 1 to 4 pick the input mode, H swaps hands.</summary>
public sealed class PlaygroundKeys : Behaviour
{
    static readonly Key[] ModeKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4];

    bool rightHanded;

    public VehicleControlSet? controls { get; set; }

    /// <summary>The line at the top of the screen that names the keys and the current input mode.</summary>
    public Label? hint { get; set; }

    protected override void Start() => ShowHint();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R))
        {
            ResetCar();
        }
        if (controls is null)
        {
            return;
        }
        for (var i = 0; i < ModeKeys.Length; i++)
        {
            if (Input.GetKeyDown(ModeKeys[i]))
            {
                controls.inputMode = (VehicleInputMode)i;
                OnScreenControls.ShowFor(controls);
                ShowHint();
            }
        }
        if (Input.GetKeyDown(Key.H))
        {
            rightHanded = !rightHanded;
            if (rightHanded)
            {
                controls.UseRightHand();
            }
            else
            {
                controls.UseLeftHand();
            }
            OnScreenControls.ShowFor(controls);
            ShowHint();
        }
    }

    void ShowHint()
    {
        if (hint is not null && controls is not null)
        {
            var hand = rightHanded ? "right hand" : "left hand";
            hint.text = $"Arrows or WASD drive, Space handbrake, N nitro kick, R reset  |  1-4 input mode: {controls.inputMode}  |  H hand: {hand}";
        }
    }

    /// <summary>Back to the start, at rest, as the level's reset button does.</summary>
    public void ResetCar()
    {
        transform.SetPositionAndRotation(PlaygroundScene.Start, System.Numerics.Quaternion.Identity);
        if (TryGetComponent<Rigidbody>(out var body))
        {
            body.velocity = default;
            body.angularVelocity = default;
        }
    }
}
