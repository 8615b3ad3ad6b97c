using GhostDrive.Platform;
using GhostDrive.Settings;
using GhostDrive.Progress;
using GhostDrive.Services;

namespace GhostDrive.Level;

/// <summary>
/// The running level's keys and pad buttons beside its on-screen buttons, read through the player's action table:
/// camera, reset, nitro held down, pause and resume. The back key freezes the run in the level manager and brings up
/// the pause panel with it, and a window that loses focus pauses the run: a frozen level always shows a panel.
/// </summary>
public sealed class LevelKeys : Behaviour
{
    bool nitroHeld;

    protected override void Update()
    {
        if (GameManager.instance is not { } manager)
        {
            return;
        }
        if (PlayerActions.IsDown(PlayerAction.Camera))
        {
            manager.SwitchCam();
        }
        var inPlay = InPlay(manager);
        if (inPlay && PlayerActions.IsDown(PlayerAction.ResetCar))
        {
            manager.ResetCar();
        }
        var nitro = inPlay && PlayerActions.IsHeld(PlayerAction.Nitro);
        if (nitro != nitroHeld)
        {
            nitroHeld = nitro;
            if (nitro)
            {
                manager.NosDown();
            }
            else
            {
                manager.NosUp();
            }
        }
    }

    /// <summary>After every script's frame, so the level manager's back key has frozen the run before the panel comes up.</summary>
    protected override void LateUpdate()
    {
        if (GameManager.instance is not { } manager || manager.IsLeaving || OverlayKeys.Held || PauseSettings.instance is { HoldsKeys: true })
        {
            return;
        }
        var back = PlayerActions.IsDown(PlayerAction.Back);
        var pause = PlayerActions.IsDown(PlayerAction.Pause);
        if (manager.ExitDialoge is { activeInHierarchy: true })
        {
            if (back)
            {
                manager.ExitNo();
            }
            return;
        }
        if (manager.isPause)
        {
            if (back || pause)
            {
                manager.ResumeFun();
            }
            return;
        }
        if (InPlay(manager) && (back || pause || !Application.isFocused))
        {
            manager.pauseFunction();
        }
    }

    /// <summary>The player has the controls and no panel is up.</summary>
    static bool InPlay(GameManager manager) => !manager.isPause && manager.AllControls is { activeInHierarchy: true };
}
