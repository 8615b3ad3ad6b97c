using GhostDrive.Track;
using GhostDrive.Platform;

namespace GhostDrive.Building;

/// <summary>
/// The one place where the level's objects get the engine's drawing, light and collision components. Everything
/// above it builds plain objects with their meshes, poses and volumes.
/// </summary>
static class LevelComponents
{
    /// <summary>Level geometry carries its colours in its vertices; only glowing batches ignore the light.</summary>
    public static void Draw(GameObject part, LevelMesh batch)
    {
        var renderer = part.AddComponent<MeshRenderer>().Set(batch.mesh, new Material(Color.white) { unlit = batch.material == TrackMeshes.Glow });
        renderer.distant = batch.material == TrackMeshes.Distant;
        renderer.reach = batch.reach;
    }

    /// <summary>The road, barriers and walls as one static mesh the car drives on.</summary>
    public static void Collide(GameObject part, Mesh collision) => part.AddComponent<MeshCollider>().sharedMesh = collision;

    /// <summary>The chapter's sky and fog on the environment, and its sun on a child turned to shine down from where it stands.</summary>
    public static void Light(GameObject root, ChapterLook look)
    {
        root.AddComponent<Sky>().look = new SkyLook(
            look.Colour(l => l.skyTop), look.Colour(l => l.skyHorizon), look.Colour(l => l.fog), look.fogStart, look.fogEnd);
        var sun = new GameObject("Sun");
        sun.transform.SetParent(root.transform, worldPositionStays: false);
        sun.transform.rotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(look.sunHeading * MathF.PI / 180f, look.sunElevation * MathF.PI / 180f, 0);
        var light = sun.AddComponent<Platform.Light>();
        light.color = look.Colour(l => l.sun);
        light.intensity = look.sunIntensity;
        light.ambient = look.Colour(l => l.ambient);
    }

    /// <summary>
    /// A trigger volume the size of the placement for everything the car sets off, and its shape: pickups shine so
    /// they catch the eye from afar; arches, pads and crates take the light like the road.
    /// </summary>
    public static void Dress(GameObject placed, Placement placement)
    {
        if (placement.isTrigger)
        {
            var volume = placed.AddComponent<BoxCollider>();
            volume.size = placement.size;
            volume.isTrigger = true;
        }
        if (PlacementShapes.Of(placement) is { } shape)
        {
            var shines = placement.kind is PlacementKind.Coin or PlacementKind.Nitro or PlacementKind.ExtraTime or PlacementKind.Booster or PlacementKind.Clock;
            placed.AddComponent<MeshRenderer>().Set(shape, new Material(Color.white) { unlit = shines });
        }
    }
}
