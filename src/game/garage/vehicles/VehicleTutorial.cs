using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Garage;

/// <summary>The garage's privacy notice: up on every visit until the player accepts it once.</summary>
public sealed class VehicleTutorial : Behaviour
{
    public GameObject? PrivacyPolicy;

    protected override void Start()
    {
        if (Prefs.GetInt(Keys.PolicyTut) == 1)
        {
            PrivacyPolicy?.SetActive(false);
        }
    }

    public void PrivacyOk() => Prefs.SetInt(Keys.PolicyTut, 1);
}
