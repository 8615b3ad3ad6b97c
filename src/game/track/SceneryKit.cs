using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Track;

/// <summary>Where scenery goes: its body, and its accent (the same builder unless the accent glows).</summary>
sealed record SceneryBuilders(MeshBuilder body, MeshBuilder accent)
{
    public MeshBuilder WithColor(Color colour) => body.WithColor(colour);
    public MeshBuilder Accent(Color colour) => accent.WithColor(colour);
}

/// <summary>One scenery object to build: where its foot stands, which way it faces, how big it is and its colours.</summary>
readonly record struct SceneryItem(Vector3 foot, float yaw, float height, float size, Color color, Color accent, float roadAbove, Random random)
{
    /// <summary>A placement matrix: a shape scaled by <paramref name="scale"/>, moved by <paramref name="offset"/> in the item's own frame.</summary>
    public Matrix4x4 At(Vector3 offset, Vector3? scale = null)
        => Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateTranslation(offset) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(foot);
}

/// <summary>
/// The scenery shapes the chapters choose from, built from boxes, cylinders, spheres and cones into a merged
/// mesh. Roadside kinds (lamps, flags, signs) stand on the ground and reach up past the raised road.
/// </summary>
static class SceneryKit
{
    public static readonly IReadOnlyDictionary<string, Action<SceneryBuilders, SceneryItem>> Kinds = new Dictionary<string, Action<SceneryBuilders, SceneryItem>>(StringComparer.Ordinal)
    {
        ["building"] = Building,
        ["lamp"] = Lamp,
        ["tree"] = Tree,
        ["pine"] = Pine,
        ["rock"] = Rock,
        ["cactus"] = Cactus,
        ["mesa"] = Mesa,
        ["mountain"] = Mountain,
        ["snowbank"] = Snowbank,
        ["container"] = Container,
        ["tyres"] = Tyres,
        ["flag"] = Flag,
        ["billboard"] = Billboard,
    };

    /// <summary>Kinds big enough to shape the horizon from far off.</summary>
    public static bool IsLandform(string kind) => kind is "mesa" or "mountain";

    /// <summary>Kinds that stand right by the road and must reach up to it.</summary>
    public static bool IsRoadside(string kind) => kind is "lamp" or "flag" or "billboard";

    static void Building(SceneryBuilders mb, SceneryItem it)
    {
        var depth = it.size * (0.7f + 0.6f * (float)it.random.NextDouble());
        mb.WithColor(it.color).AddBox(new Vector3(it.size, it.height, depth), it.At(new Vector3(0, it.height / 2, 0)));
        mb.WithColor(it.color * 0.8f).AddBox(new Vector3(it.size * 0.6f, 1.5f, depth * 0.6f), it.At(new Vector3(0, it.height + 0.75f, 0)));
        // Window bands round all four faces, a hand's breadth proud of the wall so they never flicker into it;
        // at most a dozen, so a tower costs no more than a house.
        var windows = mb.Accent(it.accent);
        var step = MathF.Max(3.2f, it.height / 12);
        for (var y = 3f; y < it.height - 1.5f; y += step)
        {
            Band(windows, it, it.size / 2 + 0.05f, depth / 2 + 0.05f, y, 0.8f);
        }
    }

    /// <summary>A ring of four upright quads round the item's axis, facing out: a band of windows or a stripe of paint.</summary>
    static void Band(MeshBuilder mb, SceneryItem it, float halfX, float halfZ, float y, float height)
    {
        var corners = new[] { new Vector3(-halfX, 0, -halfZ), new Vector3(halfX, 0, -halfZ), new Vector3(halfX, 0, halfZ), new Vector3(-halfX, 0, halfZ) };
        var placement = it.At(Vector3.Zero);
        for (var k = 0; k < 4; k++)
        {
            var a = corners[k];
            var b = corners[(k + 1) % 4];
            var bottom = new Vector3(0, y - height / 2, 0);
            var top = new Vector3(0, y + height / 2, 0);
            mb.AddQuad(
                Vector3.Transform(b + bottom, placement),
                Vector3.Transform(a + bottom, placement),
                Vector3.Transform(a + top, placement),
                Vector3.Transform(b + top, placement));
        }
    }

    static void Lamp(SceneryBuilders mb, SceneryItem it)
    {
        var top = it.roadAbove + it.height;
        mb.WithColor(it.color).AddCylinder(0.15f, top, 6, it.At(new Vector3(0, top / 2, 0)))
            .AddBox(new Vector3(0.2f, 0.2f, 2.2f), it.At(new Vector3(0, top, 1.0f)));
        mb.Accent(it.accent).AddBox(new Vector3(0.6f, 0.25f, 0.9f), it.At(new Vector3(0, top - 0.2f, 1.9f)));
    }

    static void Tree(SceneryBuilders mb, SceneryItem it)
    {
        var trunk = it.height * 0.45f;
        mb.WithColor(it.accent).AddCylinder(it.size * 0.08f, trunk, 6, it.At(new Vector3(0, trunk / 2, 0)));
        mb.WithColor(it.color).AddSphere(1, 4, 7, it.At(new Vector3(0, trunk + it.size * 0.45f, 0), new Vector3(it.size * 0.55f, it.height * 0.4f, it.size * 0.55f)));
    }

    static void Pine(SceneryBuilders mb, SceneryItem it)
    {
        mb.WithColor(new Color(0.35f, 0.24f, 0.15f)).AddCylinder(it.size * 0.07f, it.height * 0.3f, 5, it.At(new Vector3(0, it.height * 0.15f, 0)));
        for (var tier = 0; tier < 3; tier++)
        {
            var baseHeight = it.height * (0.2f + 0.25f * tier);
            var radius = it.size * (0.5f - 0.12f * tier);
            AddCone(mb.WithColor(tier == 2 ? it.accent : it.color), radius, it.height * 0.4f, 6, it.At(new Vector3(0, baseHeight, 0)));
        }
    }

    static void Rock(SceneryBuilders mb, SceneryItem it)
        => mb.WithColor(it.color).AddSphere(1, 3, 6, it.At(new Vector3(0, it.height * 0.3f, 0), new Vector3(it.size * 0.5f, it.height * 0.6f, it.size * 0.4f)));

    static void Cactus(SceneryBuilders mb, SceneryItem it)
    {
        var r = it.size * 0.12f;
        mb.WithColor(it.color)
            .AddCylinder(r, it.height, 7, it.At(new Vector3(0, it.height / 2, 0)))
            .AddCylinder(r * 0.7f, it.height * 0.35f, 6, it.At(new Vector3(r * 2.2f, it.height * 0.6f, 0)))
            .AddBox(new Vector3(r * 2.2f, r * 1.2f, r * 1.2f), it.At(new Vector3(r * 1.1f, it.height * 0.45f, 0)))
            .AddCylinder(r * 0.7f, it.height * 0.3f, 6, it.At(new Vector3(-r * 2.2f, it.height * 0.5f, 0)))
            .AddBox(new Vector3(r * 2.2f, r * 1.2f, r * 1.2f), it.At(new Vector3(-r * 1.1f, it.height * 0.38f, 0)));
    }

    static void Mesa(SceneryBuilders mb, SceneryItem it)
    {
        mb.WithColor(it.color).AddCylinder(it.size * 0.5f, it.height, 9, it.At(new Vector3(0, it.height / 2, 0)));
        mb.WithColor(it.accent).AddCylinder(it.size * 0.47f, it.height * 0.12f, 9, it.At(new Vector3(0, it.height * 1.02f, 0)));
    }

    static void Mountain(SceneryBuilders mb, SceneryItem it)
    {
        AddCone(mb.WithColor(it.color), it.size * 0.5f, it.height, 10, it.At(Vector3.Zero));
        AddCone(mb.WithColor(it.accent), it.size * 0.5f * 0.3f, it.height * 0.3f, 10, it.At(new Vector3(0, it.height * 0.7f + 0.2f, 0)));
    }

    static void Snowbank(SceneryBuilders mb, SceneryItem it)
        => mb.WithColor(it.color).AddSphere(1, 3, 8, it.At(Vector3.Zero, new Vector3(it.size * 0.5f, it.height, it.size * 0.35f)));

    static void Container(SceneryBuilders mb, SceneryItem it)
    {
        var stack = 1 + it.random.Next(3);
        for (var level = 0; level < stack; level++)
        {
            var shade = level % 2 == 0 ? it.color : it.accent;
            mb.WithColor(shade).AddBox(new Vector3(2.5f, 2.6f, 6.1f), it.At(new Vector3(0, 1.3f + 2.6f * level, 0)));
        }
    }

    static void Tyres(SceneryBuilders mb, SceneryItem it)
    {
        var stack = 2 + it.random.Next(3);
        for (var level = 0; level < stack; level++)
        {
            mb.WithColor(level % 2 == 0 ? it.color : it.accent).AddCylinder(0.45f, 0.32f, 7, it.At(new Vector3(0, 0.16f + 0.32f * level, 0)));
        }
    }

    static void Flag(SceneryBuilders mb, SceneryItem it)
    {
        var top = it.roadAbove + it.height;
        mb.WithColor(it.color).AddCylinder(0.08f, top, 5, it.At(new Vector3(0, top / 2, 0)));
        mb.Accent(it.accent).AddBox(new Vector3(1.6f, 1.0f, 0.05f), it.At(new Vector3(0.8f, top - 0.6f, 0)));
    }

    static void Billboard(SceneryBuilders mb, SceneryItem it)
    {
        var top = it.roadAbove + it.height;
        mb.WithColor(it.color).AddBox(new Vector3(0.3f, top, 0.3f), it.At(new Vector3(-it.size * 0.35f, top / 2, 0)))
            .AddBox(new Vector3(0.3f, top, 0.3f), it.At(new Vector3(it.size * 0.35f, top / 2, 0)));
        mb.Accent(it.accent).AddBox(new Vector3(it.size, it.size * 0.45f, 0.25f), it.At(new Vector3(0, top + it.size * 0.2f, 0)));
    }

    /// <summary>A cone standing on its base circle, apex up; open underneath, where no one looks.</summary>
    public static void AddCone(MeshBuilder mb, float radius, float height, int segments, Matrix4x4 placement)
    {
        var apex = Vector3.Transform(new Vector3(0, height, 0), placement);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var p0 = Vector3.Transform(new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius), placement);
            var p1 = Vector3.Transform(new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius), placement);
            var side = Vector3.Normalize(Vector3.Cross(p1 - apex, p0 - apex));
            var s = mb.AddVertex(p0, side, new Vector2(0, 0));
            mb.AddVertex(p1, side, new Vector2(1, 0));
            mb.AddVertex(apex, side, new Vector2(0.5f, 1));
            mb.AddTriangle(s, s + 1, s + 2);
        }
    }
}
