using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Platform;

namespace GhostDrive.Track;

/// <summary>The environment of a level: its visible meshes per material and the triangles the car drives on.</summary>
public sealed record LevelMeshes(IReadOnlyList<LevelMesh> visible, Mesh collision);

/// <summary>
/// Turns a laid-out track into geometry: the road surface with its markings, barriers along both edges, the
/// sides of the raised road down to the ground, bridges for narrow parts, walls at both ends, gantries over the
/// start and finish lines, the ground and the chapter's scenery. The collision mesh holds only what the car can
/// touch: the road, the inner faces and tops of the barriers, the end walls and the faces of gap landings.
/// </summary>
public static class TrackMeshes
{
    public const string Road = "Road";
    public const string Barriers = "Barrier";
    public const string Ground = "Ground";
    public const string Scenery = "Scenery";

    /// <summary>Scenery that shines by itself: lit windows, lamps, neon.</summary>
    public const string Glow = "Glow";

    /// <summary>What makes the horizon: the ground tiles and the landforms (mesas, mountains), seen from afar.</summary>
    public const string Distant = "Distant";

    const float BarrierHeight = 0.9f;
    const float EndWallHeight = 1.6f;
    const float DeckThickness = 0.6f;
    const float GantryHeight = 6.5f;
    const float MarkLift = 0.02f;

    public static LevelMeshes Build(TrackLayout layout, ChapterLook look, int seed)
    {
        var batches = new MeshBatches("Level", layout.groundHeight);
        var collision = new MeshBuilder(withTextureCoordinates: false);
        var palette = new Palette(look);
        var samples = layout.line.Samples;
        for (var i = 1; i < samples.Count; i++)
        {
            var a = samples[i - 1];
            var b = samples[i];
            if (b.surface == Surface.Gap)
            {
                if (a.surface != Surface.Gap)
                {
                    EndFace(batches.For(Ground), a, layout.groundHeight, a.forward, palette.skirt);
                }
                continue;
            }
            if (a.surface == Surface.Gap)
            {
                EndFace(batches.For(Ground), a, layout.groundHeight, -a.forward, palette.skirt);
                EndFace(collision, a, layout.groundHeight, -a.forward, palette.skirt);
            }
            RoadStretch(batches.For(Road), collision, a, b, i, palette);
            if ((a.surface == Surface.Narrow) != (b.surface == Surface.Narrow) && a.surface != Surface.Gap)
            {
                // Where the causeway meets a bridge its end shows.
                EndFace(batches.For(Ground), a, layout.groundHeight, b.surface == Surface.Narrow ? a.forward : -a.forward, palette.skirt);
            }
            if (b.surface == Surface.Narrow)
            {
                Bridge(batches.For(Ground), a, b, i, layout.groundHeight, palette);
            }
            else
            {
                BarrierStretch(batches.For(Barriers), batches.For(Ground), collision, a, b, i, layout.groundHeight, palette);
            }
        }
        EndFace(batches.For(Ground), samples[0], layout.groundHeight, -samples[0].forward, palette.skirt);
        EndFace(batches.For(Ground), samples[^1], layout.groundHeight, samples[^1].forward, palette.skirt);
        EndWall(batches.For(Barriers), collision, samples[0], samples[0].forward, palette);
        EndWall(batches.For(Barriers), collision, samples[^1], -samples[^1].forward, palette);
        Chequer(batches.For(Road), layout.line.At(layout.finishDistance));
        StartLine(batches.For(Road), layout.line.At(PlacementPlanner.StartDistance + 3), palette);
        Gantry(batches.For(Scenery), layout.line.At(PlacementPlanner.StartDistance + 3), palette.stripe);
        Gantry(batches.For(Scenery), layout.line.At(layout.finishDistance), Color.white, new Color(0.08f, 0.08f, 0.08f));
        foreach (var clock in layout.Of(PlacementKind.Clock))
        {
            Gantry(batches.For(Scenery), layout.line.At(clock.distance));
        }
        GroundTiles(batches, layout, palette, new Random(seed));
        ScenerySpreader.Spread(batches, layout, look, new Random(seed + 1));
        return new LevelMeshes([.. batches.Build()], collision.Build("LevelCollision"));
    }

    static void RoadStretch(MeshBuilder road, MeshBuilder collision, TrackSample a, TrackSample b, int i, Palette palette)
    {
        var surface = b.surface == Surface.Ramp && i % 2 == 0 ? palette.stripe : palette.road;
        Band(road.WithColor(surface), a, b, -a.halfWidth, a.halfWidth, -b.halfWidth, b.halfWidth, 0);
        Band(collision, a, b, -a.halfWidth, a.halfWidth, -b.halfWidth, b.halfWidth, 0);
        var edgeColour = b.surface == Surface.Narrow ? palette.stripe : palette.marking;
        road.WithColor(edgeColour);
        Band(road, a, b, -a.halfWidth + 0.3f, -a.halfWidth + 0.45f, -b.halfWidth + 0.3f, -b.halfWidth + 0.45f, MarkLift);
        Band(road, a, b, a.halfWidth - 0.45f, a.halfWidth - 0.3f, b.halfWidth - 0.45f, b.halfWidth - 0.3f, MarkLift);
        if (b.surface == Surface.Road && (int)(b.distance / 4) % 2 == 0)
        {
            road.WithColor(palette.marking);
            Band(road, a, b, -0.1f, 0.1f, -0.1f, 0.1f, MarkLift);
        }
    }

    /// <summary>A strip of road surface between two samples, from one sideways offset to another, facing up out of the road.</summary>
    static void Band(MeshBuilder mb, TrackSample a, TrackSample b, float aFrom, float aTo, float bFrom, float bTo, float lift)
        => mb.AddQuad(a.Offset(aFrom, lift), b.Offset(bFrom, lift), b.Offset(bTo, lift), a.Offset(aTo, lift));

    static void BarrierStretch(MeshBuilder barriers, MeshBuilder sides, MeshBuilder collision, TrackSample a, TrackSample b, int i, float ground, Palette palette)
    {
        barriers.WithColor(i / 2 % 2 == 0 ? palette.barrier : palette.stripe);
        sides.WithColor(palette.skirt);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var aIn = a.Offset(side * a.halfWidth);
            var bIn = b.Offset(side * b.halfWidth);
            var aOut = a.Offset(side * (a.halfWidth + TrackRules.Barrier));
            var bOut = b.Offset(side * (b.halfWidth + TrackRules.Barrier));
            var aUp = a.up * BarrierHeight;
            var bUp = b.up * BarrierHeight;
            var inward = a.right * -side;
            Facing(barriers, aIn, bIn, bIn + bUp, aIn + aUp, inward);
            Facing(barriers, aIn + aUp, bIn + bUp, bOut + bUp, aOut + aUp, a.up);
            Facing(barriers, aOut, bOut, bOut + bUp, aOut + aUp, -inward);
            Facing(collision, aIn, bIn, bIn + bUp, aIn + aUp, inward);
            Facing(collision, aIn + aUp, bIn + bUp, bOut + bUp, aOut + aUp, a.up);
            Facing(sides, aOut, bOut, new Vector3(bOut.X, ground, bOut.Z), new Vector3(aOut.X, ground, aOut.Z), -inward);
        }
    }

    /// <summary>A narrow part is a thin deck on pillars with open sides: nothing stops a car sliding off.</summary>
    static void Bridge(MeshBuilder mb, TrackSample a, TrackSample b, int i, float ground, Palette palette)
    {
        mb.WithColor(palette.skirt * 0.85f);
        var down = Vector3.UnitY * DeckThickness;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var aEdge = a.Offset(side * a.halfWidth);
            var bEdge = b.Offset(side * b.halfWidth);
            Facing(mb, aEdge, bEdge, bEdge - down, aEdge - down, a.right * side);
        }
        Facing(mb, a.Offset(-a.halfWidth) - down, b.Offset(-b.halfWidth) - down, b.Offset(b.halfWidth) - down, a.Offset(a.halfWidth) - down, -Vector3.UnitY);
        if (i % 5 == 0)
        {
            var top = b.position.Y - DeckThickness;
            var foot = new Vector3(b.position.X, (top + ground) / 2, b.position.Z);
            mb.AddBox(new Vector3(1.2f, top - ground, 1.2f), Matrix4x4.CreateTranslation(foot));
        }
    }

    /// <summary>The face of the road's end at a gap, across the road and down to the ground.</summary>
    static void EndFace(MeshBuilder mb, TrackSample at, float ground, Vector3 facing, Color colour)
    {
        var left = at.Offset(-at.halfWidth - TrackRules.Barrier);
        var right = at.Offset(at.halfWidth + TrackRules.Barrier);
        mb.WithColor(colour);
        Facing(mb, left, right, new Vector3(right.X, ground, right.Z), new Vector3(left.X, ground, left.Z), facing);
    }

    static void EndWall(MeshBuilder barriers, MeshBuilder collision, TrackSample at, Vector3 facing, Palette palette)
    {
        var size = new Vector3(at.width + 2 * TrackRules.Barrier, EndWallHeight, 0.6f);
        var centre = at.Offset(0, EndWallHeight / 2) - facing * 0.3f;
        var placement = Matrix4x4.CreateFromQuaternion(at.rotation) * Matrix4x4.CreateTranslation(centre);
        barriers.WithColor(palette.stripe).AddBox(size, placement);
        collision.AddBox(size, placement);
    }

    static void Chequer(MeshBuilder road, TrackSample at)
    {
        var squares = Math.Max(2, (int)MathF.Round(at.width));
        var side = at.width / squares;
        for (var row = 0; row < 2; row++)
        {
            for (var k = 0; k < squares; k++)
            {
                road.WithColor((row + k) % 2 == 0 ? Color.white : new Color(0.08f, 0.08f, 0.08f));
                var l0 = -at.halfWidth + k * side;
                var f0 = (row - 1) * side;
                Quad(road, at, l0, l0 + side, f0, f0 + side);
            }
        }
    }

    static void StartLine(MeshBuilder road, TrackSample at, Palette palette)
    {
        road.WithColor(palette.marking);
        Quad(road, at, -at.halfWidth + 0.3f, at.halfWidth - 0.3f, -0.25f, 0.25f);
    }

    /// <summary>A flat marking on the road around one sample: sideways from l0 to l1, along from f0 to f1.</summary>
    static void Quad(MeshBuilder mb, TrackSample at, float l0, float l1, float f0, float f1)
    {
        Vector3 P(float l, float f) => at.Offset(l, MarkLift * 1.5f) + at.forward * f;
        mb.AddQuad(P(l0, f0), P(l0, f1), P(l1, f1), P(l1, f0));
    }

    /// <summary>Two posts and a beam over the road; one banner colour hangs a plain banner, two a chequered one.</summary>
    static void Gantry(MeshBuilder mb, TrackSample at, params Color[] banner)
    {
        var rotation = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromYawPitchRoll(at.heading * MathF.PI / 180f, 0, 0));
        var reach = at.halfWidth + TrackRules.Barrier + 0.5f;
        mb.WithColor(new Color(0.55f, 0.56f, 0.6f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var post = at.position + at.right * side * reach + Vector3.UnitY * (GantryHeight / 2);
            mb.AddBox(new Vector3(0.5f, GantryHeight + 1, 0.5f), rotation * Matrix4x4.CreateTranslation(post));
        }
        var beam = at.position + Vector3.UnitY * GantryHeight;
        mb.AddBox(new Vector3(2 * reach + 0.5f, 0.4f, 0.5f), rotation * Matrix4x4.CreateTranslation(beam));
        if (banner.Length == 1)
        {
            mb.WithColor(banner[0]).AddBox(new Vector3(2 * reach - 1, 1.2f, 0.2f), rotation * Matrix4x4.CreateTranslation(beam + Vector3.UnitY * 0.8f));
        }
        else if (banner.Length > 1)
        {
            const float Square = 0.6f;
            var columns = (int)((2 * reach - 1) / Square);
            for (var row = 0; row < 2; row++)
            {
                for (var column = 0; column < columns; column++)
                {
                    var offset = at.right * ((column - (columns - 1) / 2f) * Square) + Vector3.UnitY * (0.5f + row * Square);
                    mb.WithColor(banner[(row + column) % banner.Length]).AddBox(new Vector3(Square, Square, 0.2f), rotation * Matrix4x4.CreateTranslation(beam + offset));
                }
            }
        }
    }

    /// <summary>The ground in square tiles of gently varied colour, reaching well past the track on every side.</summary>
    static void GroundTiles(MeshBatches batches, TrackLayout layout, Palette palette, Random random)
    {
        const float Tile = 60;
        var (min, max) = layout.PlanBounds();
        min -= new Vector2(400);
        max += new Vector2(400);
        for (var x = min.X; x < max.X; x += Tile)
        {
            for (var z = min.Y; z < max.Y; z += Tile)
            {
                var shade = 0.94f + 0.1f * (float)random.NextDouble();
                var centre = new Vector3(x + Tile / 2, layout.groundHeight, z + Tile / 2);
                batches.For(Distant).WithColor(palette.ground * shade).AddPlane(Tile, Tile, Matrix4x4.CreateTranslation(centre));
            }
        }
    }

    /// <summary>A quad of the four corners in order, wound so that it faces the given way.</summary>
    static void Facing(MeshBuilder mb, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 towards)
    {
        var normal = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(normal, towards) >= 0)
        {
            mb.AddQuad(p0, p1, p2, p3);
        }
        else
        {
            mb.AddQuad(p3, p2, p1, p0);
        }
    }

    sealed class Palette(ChapterLook look)
    {
        public readonly Color road = look.Colour(l => l.road);
        public readonly Color marking = look.Colour(l => l.marking);
        public readonly Color barrier = look.Colour(l => l.barrier);
        public readonly Color stripe = look.Colour(l => l.barrierStripe);
        public readonly Color skirt = look.Colour(l => l.skirt);
        public readonly Color ground = look.Colour(l => l.ground);
    }
}
