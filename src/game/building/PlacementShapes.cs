using System.Collections.Concurrent;
using System.Numerics;
using GhostDrive.Track;
using GhostDrive.Platform;

namespace GhostDrive.Building;

/// <summary>
/// What the placed objects look like, in their own frame (origin at the object, forward along the track):
/// spinning-coin discs, nitro canisters, clocks, checkpoint arches, booster pads and crates. Volumes the player
/// should not see (failure volumes, respawn points, the finish line under its gantry) have no shape.
/// </summary>
public static class PlacementShapes
{
    static readonly Color Gold = Color.FromHex("#FFC629");
    static readonly Color NitroBlue = Color.FromHex("#2E9BFF");
    static readonly Color TimeGreen = Color.FromHex("#35D46A");
    static readonly Color Arch = Color.FromHex("#FF7A1A");
    static readonly Color Crate = Color.FromHex("#A8743F");

    static readonly ConcurrentDictionary<(PlacementKind, int), Mesh?> made = new();

    /// <summary>The shape of a placement, shared between every placement of the same kind and width; null for an unseen volume.</summary>
    public static Mesh? Of(Placement placement)
        => made.GetOrAdd((placement.kind, (int)MathF.Round(placement.size.X * 10)), key => Build(key.Item1, placement.size));

    /// <summary>One piece of a smashed crate: a block of its planks with a dark band of the frame across it.</summary>
    public static Mesh CratePiece(Vector3 size)
    {
        var mb = new MeshBuilder();
        mb.WithColor(Crate).AddBox(size, Matrix4x4.Identity);
        mb.WithColor(Crate * 0.6f).AddBox(new Vector3(size.X + 0.03f, 0.1f, size.Z + 0.03f), Matrix4x4.CreateTranslation(0, size.Y * 0.3f, 0));
        return mb.Build("CratePiece");
    }

    static Mesh? Build(PlacementKind kind, Vector3 size)
    {
        var mb = new MeshBuilder();
        switch (kind)
        {
            case PlacementKind.Coin:
                mb.WithColor(Gold).AddCylinder(0.55f, 0.14f, 18, Matrix4x4.CreateRotationX(MathF.PI / 2));
                mb.WithColor(Gold * 0.8f).AddCylinder(0.35f, 0.18f, 18, Matrix4x4.CreateRotationX(MathF.PI / 2));
                break;
            case PlacementKind.Nitro:
                mb.WithColor(NitroBlue).AddCylinder(0.4f, 1.1f, 12, Matrix4x4.Identity);
                mb.AddSphere(0.4f, 4, 12, Matrix4x4.CreateTranslation(0, 0.55f, 0));
                mb.WithColor(Color.white).AddCylinder(0.42f, 0.15f, 12, Matrix4x4.CreateTranslation(0, 0.2f, 0));
                break;
            case PlacementKind.ExtraTime:
                mb.WithColor(TimeGreen).AddCylinder(0.7f, 0.2f, 20, Matrix4x4.CreateRotationX(MathF.PI / 2));
                mb.WithColor(Color.white).AddBox(new Vector3(0.08f, 0.45f, 0.25f), Matrix4x4.CreateTranslation(0, 0.2f, 0));
                mb.AddBox(new Vector3(0.35f, 0.08f, 0.25f), Matrix4x4.CreateTranslation(0.15f, 0, 0));
                break;
            case PlacementKind.CheckPoint:
                var half = size.X / 2 + TrackRules.Barrier + 0.4f;
                mb.WithColor(Arch);
                mb.AddBox(new Vector3(0.4f, size.Y, 0.4f), Matrix4x4.CreateTranslation(-half, 0, 0));
                mb.AddBox(new Vector3(0.4f, size.Y, 0.4f), Matrix4x4.CreateTranslation(half, 0, 0));
                mb.AddBox(new Vector3(2 * half + 0.4f, 0.7f, 0.3f), Matrix4x4.CreateTranslation(0, size.Y / 2, 0));
                break;
            case PlacementKind.Booster:
                mb.WithColor(Arch * 0.9f).AddBox(new Vector3(size.X, 0.08f, size.Z), Matrix4x4.CreateTranslation(0, -0.2f, 0));
                mb.WithColor(Color.FromHex("#FFE14D"));
                for (var k = -1; k <= 1; k++)
                {
                    foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    {
                        var chevron = Matrix4x4.CreateRotationY(side * 0.6f) * Matrix4x4.CreateTranslation(side * 0.55f, -0.14f, k * 1.4f);
                        mb.AddBox(new Vector3(1.3f, 0.05f, 0.35f), chevron);
                    }
                }
                break;
            case PlacementKind.BreakableBox:
                mb.WithColor(Crate).AddBox(size, Matrix4x4.Identity);
                mb.WithColor(Crate * 0.6f);
                foreach (var y in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    mb.AddBox(new Vector3(size.X + 0.04f, 0.12f, size.Z + 0.04f), Matrix4x4.CreateTranslation(0, y * (size.Y / 2 - 0.06f), 0));
                }
                break;
            case PlacementKind.Clock:
                mb.WithColor(Color.FromHex("#1C1C22")).AddBox(size, Matrix4x4.Identity);
                mb.WithColor(Color.FromHex("#FF3B30")).AddBox(new Vector3(size.X * 0.8f, size.Y * 0.6f, 0.05f), Matrix4x4.CreateTranslation(0, 0, -size.Z / 2 - 0.03f));
                break;
            default:
                return null;
        }
        return mb.Build($"{kind}Shape");
    }
}
