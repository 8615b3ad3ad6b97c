using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Run;
using GhostDrive.Settings;
using GhostDrive.Track;

namespace GhostDrive.Building;

/// <summary>
/// The broken box: the crate cut into eight loose pieces, each a light body of its own that the burst throws apart,
/// and a push that carries them, and whatever else lies near, on along the car's heading.
/// </summary>
public static class BrokenBoxTemplate
{
    public const string Name = "BrokenBox";

    /// <summary>Light enough that the car ploughs through the pieces without feeling them.</summary>
    const float PieceMass = 4f;

    public static void Register(TemplateCatalog templates) => templates.Register(Name, Build);

    static GameObject Build()
    {
        var holder = new GameObject(Name);
        var broken = holder.AddComponent<BrokenBox>();
        // Off until the pieces have their place: the push goes off when it is switched on.
        var push = new GameObject("Push");
        push.SetActive(false);
        push.transform.SetParent(holder.transform, worldPositionStays: false);
        push.AddComponent<ChildCount>();
        broken.push = push;
        var half = PlacementPlanner.BoxSize / 2f;
        var size = new Vector3(half * 0.92f);
        var mesh = PlacementShapes.CratePiece(size);
        var index = 0;
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var y in (ReadOnlySpan<float>)[-1f, 1f])
            {
                foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var piece = new GameObject($"Piece_{++index}");
                    piece.transform.SetParent(holder.transform, worldPositionStays: false);
                    piece.transform.localPosition = new Vector3(x, y, z) * (half / 2f);
                    piece.AddComponent<MeshRenderer>().Set(mesh, new Material(Color.white));
                    piece.AddComponent<BoxCollider>().size = size;
                    piece.AddComponent<Rigidbody>().mass = PieceMass;
                }
            }
        }
        return holder;
    }
}
