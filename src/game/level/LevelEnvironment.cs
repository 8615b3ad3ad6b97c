using GhostDrive.Building;
using GhostDrive.Track;
using GhostDrive.Platform;

namespace GhostDrive.Level;

/// <summary>On the root of a level's environment: the layout it was built from and the chapter look it wears.</summary>
public sealed class LevelEnvironment : Component
{
    public TrackLayout? layout;
    public ChapterLook? look;
    /// <summary>Held while the level is up, so that its meshes are not built twice while it is in use.</summary>
    public LevelMeshes? meshes;
}

/// <summary>On each object a level places: what it is and the size of its volume.</summary>
public sealed class LevelPlacement : Component
{
    public Placement? placement;
}
