/*
 * Hides the privacy notice and stores its acceptance as 1 under Keys.Privacy.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Garage;

public sealed partial class LevelSelection
{
    public override void AcceptFunc()
    {
        PrivacyPolicy?.SetActive(false);
        Prefs.SetInt(Keys.Privacy, 1);
    }
}
