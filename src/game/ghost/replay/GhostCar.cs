using GhostDrive.Platform;

namespace GhostDrive.Ghost;

/// <summary>The ghost car of a level is the object tagged "Ghost": there is at most one.</summary>
public static class GhostCar
{
    public const string Tag = Tags.Ghost;

    /// <summary>
    /// Whether an object tagged "Ghost" is in the loaded scenes, active or not: the ghost car waits switched off
    /// until its replay starts, and must still count.
    /// </summary>
    public static bool Exists()
    {
        foreach (var node in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
        {
            if (node.CompareTag(Tag))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The same answer, found without a search when the posed object belongs to the ghost car, as it does on every
    /// replay step.
    /// </summary>
    public static bool Exists(GameObject posed)
    {
        for (var node = posed.transform; node is not null; node = node.parent)
        {
            if (node.CompareTag(Tag))
            {
                return true;
            }
        }
        return Exists();
    }
}
