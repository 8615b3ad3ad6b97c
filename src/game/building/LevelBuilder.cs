using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Run;
using GhostDrive.Track;

namespace GhostDrive.Building;

/// <summary>
/// Creates a level in the current scene from its layout: the environment (the level's object template) and the
/// objects the run reacts to, grouped under the names of the level table's fields.
/// </summary>
public static class LevelBuilder
{
    public const string StartParent = "StartPoints";

    /// <summary>The group each kind of placement goes under.</summary>
    public static string GroupOf(PlacementKind kind) => kind switch
    {
        PlacementKind.Start => StartParent,
        PlacementKind.Coin => "Coins",
        PlacementKind.Nitro => "Nos",
        PlacementKind.ExtraTime => "TimePickups",
        PlacementKind.CheckPoint => "CheckPoints",
        PlacementKind.GhostCheckPoint => "GhostCheckPoints",
        PlacementKind.Respawn => "RespawnPoints",
        PlacementKind.Booster => "Boosters",
        PlacementKind.FailureVolume => "GamOverTrigger",
        PlacementKind.BreakableBox => "Boxes",
        _ => "",
    };

    /// <summary>The environment of a level: road, barriers, ground and scenery meshes and the road's collision, at the origin.</summary>
    public static GameObject CreateEnvironment(LevelContent content, int levelIndex)
    {
        var root = new GameObject(content.levels[levelIndex].LevelEnv);
        var environment = root.AddComponent<LevelEnvironment>();
        environment.layout = content.Layout(levelIndex);
        environment.look = content.LookOf(levelIndex);
        var meshes = environment.meshes = content.Meshes(levelIndex);
        foreach (var batch in meshes.visible)
        {
            var part = new GameObject(batch.mesh.name);
            part.transform.SetParent(root.transform, worldPositionStays: false);
            LevelComponents.Draw(part, batch);
        }
        var collision = new GameObject("RoadCollision");
        collision.transform.SetParent(root.transform, worldPositionStays: false);
        LevelComponents.Collide(collision, meshes.collision);
        LevelComponents.Light(root, environment.look);
        return root;
    }

    /// <summary>
    /// Creates the level's objects in the current scene and points the table entry's references at them. The
    /// start point's parent stays inactive until the level manager activates it.
    /// </summary>
    public static GameObject CreateObjects(TrackLayout layout, LevelsInfo entry)
    {
        var root = new GameObject($"{entry.LevelEnv}_Objects");
        var groups = new Dictionary<string, Transform>(StringComparer.Ordinal);
        // Counted by the kind's number and named from its text: a dictionary over the kinds, or formatting the kind
        // itself, would have the runtime compile generic code for it while the level's first frame waits.
        var counts = new int[Enum.GetNames(typeof(PlacementKind)).Length];
        foreach (var placement in layout.placements)
        {
            var count = ++counts[(int)placement.kind];
            var group = GroupOf(placement.kind);
            var parent = group.Length == 0 ? root.transform : Group(root.transform, groups, group);
            var kind = placement.kind.ToString();
            var name = group.Length == 0 ? kind : $"{kind}_{count:00}";
            var placed = new GameObject(placement.kind == PlacementKind.Start ? "StartPoint" : name) { tag = placement.tag };
            placed.transform.SetParent(parent, worldPositionStays: false);
            placed.transform.SetPositionAndRotation(placement.position, placement.rotation);
            placed.AddComponent<LevelPlacement>().placement = placement;
            LevelComponents.Dress(placed, placement);
            switch (placement.kind)
            {
                case PlacementKind.Start:
                    entry.StartPoint = placed.transform;
                    break;
                case PlacementKind.End:
                    entry.EndPoint = placed.transform;
                    break;
                case PlacementKind.Clock:
                    entry.Clock = placed.transform;
                    break;
                case PlacementKind.BreakableBox:
                    placed.AddComponent<SpawnObject>().BrokenTemplate = BrokenBoxTemplate.Name;
                    break;
            }
        }
        Group(root.transform, groups, StartParent).gameObject.SetActive(false);
        entry.Coins = Group(root.transform, groups, GroupOf(PlacementKind.Coin));
        entry.Nos = Group(root.transform, groups, GroupOf(PlacementKind.Nitro));
        entry.CheckPoints = Group(root.transform, groups, GroupOf(PlacementKind.CheckPoint));
        entry.GhostCheckPoints = Group(root.transform, groups, GroupOf(PlacementKind.GhostCheckPoint));
        entry.GamOverTrigger = Group(root.transform, groups, GroupOf(PlacementKind.FailureVolume));
        return root;
    }

    /// <summary>A named group under the root, made on first use so that every group of the table exists even when empty.</summary>
    static Transform Group(Transform root, Dictionary<string, Transform> groups, string name)
    {
        if (!groups.TryGetValue(name, out var group))
        {
            var made = new GameObject(name);
            made.transform.SetParent(root, worldPositionStays: false);
            groups[name] = group = made.transform;
        }
        return group;
    }
}
