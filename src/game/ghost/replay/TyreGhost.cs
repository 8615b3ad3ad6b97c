using GhostDrive.Ghost;
using GhostDrive.Run;

// Beside Ghost, outside the game's namespaces for the same reason.

/// <summary>
/// On each wheel of the player's car: records the wheel and replays it on the matching wheel of the ghost car,
/// which the car's run logic hands over as <see cref="GhostTrack{T}.theGhost"/>.
/// </summary>
public sealed class TyreGhost : GhostTrack<GhostShot1>
{
    protected override CarPhysics? Car => GetComponentInParent<CarPhysics>();

    protected override string FilePath(string ghostName) => GhostFiles.WheelPath(ghostName, gameObject.name);

    /// <summary>Also shows this wheel of the ghost car.</summary>
    public override void playGhostRecording()
    {
        base.playGhostRecording();
        theGhost?.SetActive(true);
    }
}
