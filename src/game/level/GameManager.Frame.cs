using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Level;

public sealed partial class GameManager
{
    const float CountdownStartSpeed = 5f;
    const float FrozenTimeScale = 0.001f;
    const float HandbrakeRelease = 0.25f;
    const float NitroIdleRefill = 0.01f;

    protected override void Update()
    {
        var controller = Controller;
        if (GameCompleteFinish && controller is not null)
        {
            HoldFinishTurn(controller);
        }
        if (controller is not null && controller.speed >= CountdownStartSpeed && !isGameStart)
        {
            isGameStart = true;
            if (!gameOver)
            {
                isTime = true;
            }
        }
        if (!IsComplete && isTime)
        {
            gameCalculation();
            BackKey();
        }
        LevelTimeCalcultaion();
        if (controller is not null)
        {
            EaseHandbrake(controller);
        }
        RefillNitro();
    }

    /// <summary>After the finish the car is held in a handbrake turn to the left.</summary>
    void HoldFinishTurn(VehicleController controller)
    {
        controller.gasInput = 0f;
        controller.brakeInput = 0f;
        controller.steerInput = 1f;
        controller.handbrakeInput = 1f;
        if (GasButton is not null)
        {
            if (GasButton.leftButton is { } left)
            {
                left.pressed = true;
            }
            if (GasButton.handbrakeButton is { } handbrake)
            {
                handbrake.pressed = true;
            }
        }
    }

    /// <summary>The back key freezes a running level almost to a stop, and a second press lets it run again.</summary>
    void BackKey()
    {
        if (!PlayerActions.IsDown(PlayerAction.Back) || isPause)
        {
            return;
        }
        Time.timeScale = isExit ? 1f : FrozenTimeScale;
        isExit = !isExit;
    }

    void EaseHandbrake(VehicleController controller)
    {
        if (IsGasCut || Car?.IsNosRun == true)
        {
            controller.handbrakeInput = 0f;
        }
        else if (controller.handbrakeInput != 1f)
        {
            controller.handbrakeInput += HandbrakeRelease;
        }
    }

    /// <summary>The nitro meter (the fill of the nitro button's first child) creeps back up while nitro rests.</summary>
    void RefillNitro()
    {
        var meter = NitroMeter;
        if (meter is not null && Car?.IsNosRun != true && meter.fillAmount != 1f)
        {
            meter.fillAmount += Time.deltaTime * NitroIdleRefill;
        }
    }

    /// <summary>The image whose fill is the nitro meter: the first child's image of the nitro button.</summary>
    public Image? NitroMeter
    {
        get
        {
            if (!ReferenceEquals(lookedUpNitroButton, NosBtn))
            {
                lookedUpNitroButton = NosBtn;
                nitroMeter = NosBtn is { } button && button.transform.childCount > 0
                    ? button.transform.GetChild(0).gameObject.GetComponent<Image>()
                    : null;
            }
            return nitroMeter;
        }
    }

    GameObject? lookedUpNitroButton;
    Image? nitroMeter;
}
