using GhostDrive.Platform;

namespace GhostDrive.Level;

/// <summary>The running level's keyboard shortcuts beside its on-screen buttons: C switches the camera view.</summary>
public sealed class LevelKeys : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.C))
        {
            GameManager.instance?.SwitchCam();
        }
    }
}
