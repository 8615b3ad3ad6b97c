using GhostDrive.Level;
using GhostDrive.Platform;

namespace GhostDrive.Run;

public sealed partial class CarPhysics
{
    /// <summary>A pickup fills the meter this much a second, up to just above <see cref="PickupFull"/>.</summary>
    public const float PickupFillRate = 0.4f;
    public const float PickupFull = 0.95f;

    /// <summary>Running nitro drains the meter this much a second and stops at <see cref="NitroEmpty"/>.</summary>
    public const float NitroDrainRate = 0.2f;
    public const float NitroEmpty = 0.05f;

    /// <summary>Below this much nitro the view stops widening, so it is already narrowing when the boost ends.</summary>
    const float WideningFloor = 0.1f;

    public const float BoosterSeconds = 2.5f;
    public const float BoosterTopSpeed = 30f;
    public const float BoosterPush = 15f;

    /// <summary>The speed effect is the gameplay camera's second child.</summary>
    const int SpeedEffectChild = 1;

    /// <summary>The meter's fill, the push, the flames, the speed effect and the view; a booster pad's push suspends it all.</summary>
    void NitroStep(float step)
    {
        // A car outside a running level (a ghost rig) has no meter, no sound and no gas button to drive.
        if (GameManager.instance is not { } manager)
        {
            return;
        }
        var meter = manager.NitroMeter;
        if (IsNosCollected && meter is not null)
        {
            if (meter.fillAmount != 1f)
            {
                meter.fillAmount += step * PickupFillRate;
            }
            if (meter.fillAmount > PickupFull)
            {
                IsNosCollected = false;
            }
        }
        if (isBooster)
        {
            BoosterStep(step);
        }
        else if (IsNosRun)
        {
            RunNitro(step, meter);
        }
        else
        {
            RestNitro(step, manager);
        }
    }

    void RunNitro(float step, Image? meter)
    {
        AfterBurner?.SetActive(true);
        SetSpeedEffect(true);
        if (Manager.NosBooster is { isPlaying: false } sound)
        {
            sound.Play();
        }
        var fill = 0f;
        if (meter is not null)
        {
            meter.fillAmount -= step * NitroDrainRate;
            fill = meter.fillAmount;
            if (fill <= NitroEmpty)
            {
                IsNosRun = false;
            }
        }
        NitroDrive.Push(m_body, value, maxVelocity);
        if (fill >= WideningFloor)
        {
            NitroDrive.Widen(mainCam, MaxFOV, CameraFovSpeed, step);
        }
    }

    void RestNitro(float step, GameManager manager)
    {
        manager.NosBooster?.Stop();
        AfterBurner?.SetActive(false);
        SetSpeedEffect(false);
        NitroDrive.Narrow(mainCam, minFOV, CameraFovSpeed, step);
    }

    /// <summary>A booster pad holds the gas down and pushes the car up to its own top speed for a fixed time.</summary>
    void BoosterStep(float step)
    {
        resetTime += step;
        var gas = Manager.GasButton?.gasButton;
        if (resetTime < BoosterSeconds)
        {
            SetSpeedEffect(true);
            gas?.pressed = true;
            NitroDrive.Push(m_body, BoosterPush, BoosterTopSpeed);
        }
        if (resetTime > BoosterSeconds)
        {
            gas?.pressed = false;
            SetSpeedEffect(false);
            isBooster = false;
        }
    }

    void SetSpeedEffect(bool on)
    {
        if (mainCam is not null && mainCam.transform.childCount > SpeedEffectChild)
        {
            mainCam.transform.GetChild(SpeedEffectChild).gameObject.SetActive(on);
        }
    }
}
