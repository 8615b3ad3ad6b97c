using GhostDrive.Level.Content;
using GhostDrive.Level.Track;
using GhostDrive.Platform;

namespace GhostDrive.Level;

/// <summary>
/// The one place where the level's objects get the engine's drawing, light and collision components. Everything
/// above it builds plain objects with their meshes, poses and volumes.
/// </summary>
static class LevelComponents
{
    public static void Draw(GameObject part, LevelMesh batch)
    {
    }

    public static void Collide(GameObject part, Mesh collision)
    {
    }

    public static void Light(GameObject root, ChapterLook look)
    {
    }

    public static void Dress(GameObject placed, Placement placement)
    {
    }
}
