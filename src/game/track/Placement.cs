using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Track;

public enum PlacementKind
{
    Start,
    Coin,
    Nitro,
    ExtraTime,
    CheckPoint,
    GhostCheckPoint,
    Respawn,
    Booster,
    FailureVolume,
    BreakableBox,
    Finish,
    End,
    Clock,
}

/// <summary>
/// One object of a level: what it is, the tag its trigger volume carries, its pose, the size of its volume and,
/// for objects along the road, the distance from the start and the sideways offset from the centre line.
/// Failure volumes below and beside the road have the distance of the stretch they guard.
/// </summary>
public sealed record Placement(PlacementKind kind, Vector3 position, Quaternion rotation, Vector3 size, float distance, float lane, int piece)
{
    public string tag => TagOf(kind);

    /// <summary>Whether the car sets something off by driving into this object's volume.</summary>
    public bool isTrigger => kind is not (PlacementKind.Start or PlacementKind.GhostCheckPoint or PlacementKind.End or PlacementKind.Clock);

    /// <summary>The tags the car's run logic reacts to.</summary>
    public static string TagOf(PlacementKind kind) => kind switch
    {
        PlacementKind.Coin => Tags.Coin,
        PlacementKind.Nitro => Tags.Nitro,
        PlacementKind.ExtraTime => Tags.ExtraTime,
        PlacementKind.CheckPoint => Tags.CheckPoint,
        PlacementKind.Respawn => Tags.Respawn,
        PlacementKind.Booster => Tags.Booster,
        PlacementKind.FailureVolume => Tags.GameOver,
        PlacementKind.Finish => Tags.Finish,
        _ => GameObject.Untagged,
    };
}
