/*
 * Creates the showroom's 3D objects and returns the few that the director animates or plays. Build
 * sets up sky, sun and camera first, then the floor, the turntable with its car, the ghost, the
 * primitives, the coin, the backdrop and the particle effects. Solid makes a node for a single
 * mesh, Car assembles a body with a child for its wheels, and Effect fills in a particle emitter.
 * Heights are worked out by hand so that things rest on one another, so changing one size usually
 * means changing the positions and shadow heights that depend on it.
 */
using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Sounds;

namespace GhostDrive.Desktop;

/// <summary>The 3D half of the demo: a lit showroom floor, a car on a turntable, its ghost, and one of each primitive.</summary>
static class ShowroomStage
{
    public static readonly Color Paint = Color.FromHex("#E8432E");

    public sealed record Parts(Transform Turntable, Transform Coin, GameObject Ghost, ParticleEffect Confetti, ParticleEffect Sparkles, AudioSource Engine);

    public static Parts Build()
    {
        var sky = new GameObject("Sky").AddComponent<Sky>();
        sky.look = new SkyLook(Color.FromHex("#1D2B4F"), Color.FromHex("#E9A46A"), Color.FromHex("#7E6E78"), 30f, 120f);

        var sun = new GameObject("Sun");
        // The vector is the direction in which the light shines: mostly down, a little to the left
        // and away from the camera.
        sun.transform.rotation = Quaternion.Normalize(Transform.LookRotation(new Vector3(-0.5f, -0.8f, 0.6f), Vector3.UnitY));
        var light = sun.AddComponent<Light>();
        light.color = Color.FromHex("#FFE6C7");
        light.intensity = 1.05f;
        light.ambient = Color.FromHex("#5A6788");

        var eye = new GameObject("Camera");
        eye.transform.position = new Vector3(1.2f, 3.4f, -10.5f);
        eye.transform.LookAt(new Vector3(2.2f, 1.0f, 1.5f));
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 48f;
        camera.farClipPlane = 400f;

        var floorTexture = Texture.Checker("ShowroomFloor", 128, 2, Color.FromHex("#3A3F4C"), Color.FromHex("#2F333E"));
        Solid("Floor", MeshBuilder.Plane(240, 240), new Material(Color.white, floorTexture) { textureScale = 60f }, Vector3.Zero);

        // A cylinder is centred on its position, so a height of 0.3 at y 0.15 stands on the floor
        // with its top at 0.3.
        var turntable = Solid("Turntable", MeshBuilder.Cylinder(2.9f, 0.3f, 64), new Material(Color.FromHex("#C9CED8")), new Vector3(2.2f, 0.15f, 0.8f));
        // The rim is wider by 0.15 and lower than the table, so it shows as a bright ring around
        // the foot.
        Solid("TurntableRim", MeshBuilder.Cylinder(3.05f, 0.12f, 64), new Material(Color.FromHex("#FFB23E")) { unlit = true }, new Vector3(2.2f, 0.06f, 0.8f));
        var car = Car("Car", new Material(Color.white), new Material(Color.FromHex("#22252C")), painted: true);
        // As a child of the turntable the car turns with it. Its local height of 0.15 is half the
        // table's thickness, which puts the wheels on the top surface.
        car.transform.SetParent(turntable.transform, worldPositionStays: false);
        car.transform.localPosition = new Vector3(0, 0.15f, 0);
        // The shadow height is given in world space: 0.3 is the table's top, where the floor's 0
        // would put the blob beneath it.
        car.GetComponent<MeshRenderer>()!.shadowGroundHeight = 0.3f;
        var engine = car.AddComponent<AudioSource>();
        engine.clip = GameSounds.EngineHum();
        // The hum loops without end, so the director can bend its pitch during a spin; the
        // one-shot effects go through this same source.
        engine.loop = true;
        engine.volume = 0.18f;
        engine.playOnAwake = true;

        // One translucent material serves body and wheels, and painted is false so that no vertex
        // colours tint the ghost.
        var ghostLook = new Material(Color.FromHex("#7FD7FF"), null) { opacity = 0.42f, translucent = true };
        var ghost = Car("GhostCar", ghostLook, ghostLook, painted: false);
        ghost.transform.position = new Vector3(7.4f, 0, 2.6f);
        ghost.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.5f);

        Primitives();
        var coin = Coin();
        Backdrop();

        // The emitter sits 0.4 above the coin's starting place and is not its child, so it stays
        // put while the coin bobs. With no burst and a rate of 24 it emits steadily.
        var sparkles = Effect("Sparkles", coin.position + new Vector3(0, 0.4f, 0), burst: 0, rate: 24, Color.FromHex("#FFE27A"), speed: 1.6f, gravity: -0.6f);
        sparkles.spreadAngle = 60f;
        // The reverse of the sparkles: a rate of 0 and a burst of 70, so pieces come only when
        // Play is called.
        var confetti = Effect("Confetti", new Vector3(2.2f, 0.4f, 0.8f), burst: 70, rate: 0, Color.FromHex("#FFB23E"), speed: 7f, gravity: 9f);
        // Replaces the faded start colour that Effect sets, so the confetti shifts in hue as well.
        confetti.endColor = Color.FromHex("#FF5A8A00");
        confetti.lifetime = 1.4f;
        return new Parts(turntable.transform, coin, ghost, confetti, sparkles, engine);
    }

    static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, bool shadow = false)
    {
        var node = new GameObject(name);
        node.transform.position = position;
        var renderer = node.AddComponent<MeshRenderer>().Set(mesh, material);
        renderer.shadowBlob = shadow;
        return node;
    }

    /// <summary>A car of boxes and cylinders: a painted body and cabin in one mesh, four wheels in another.</summary>
    static GameObject Car(string name, Material body, Material wheels, bool painted)
    {
        var builder = new MeshBuilder();
        if (painted)
        {
            // The colour applies to the boxes added after it, so the order of these calls decides
            // which part gets which paint. The painted car's material is white to let these
            // colours through.
            builder.WithColor(Paint);
        }
        builder.AddBox(new Vector3(1.9f, 0.48f, 4.3f), Matrix4x4.CreateTranslation(0, 0.62f, 0));
        builder.AddBox(new Vector3(1.95f, 0.16f, 0.35f), Matrix4x4.CreateTranslation(0, 0.95f, -2.0f));
        if (painted)
        {
            builder.WithColor(Color.FromHex("#2A3446"));
        }
        // The cabin spans y 0.85 to 1.35 and the body's top is at 0.86, so the two overlap
        // slightly and leave no gap.
        builder.AddBox(new Vector3(1.6f, 0.5f, 2.1f), Matrix4x4.CreateTranslation(0, 1.1f, -0.25f));
        if (painted)
        {
            builder.WithColor(Color.FromHex("#FFF3C4"));
        }
        // The lamps reach z 2.19 while the body's front face is at 2.15, so they stand out from
        // it; +z is therefore the front of the car.
        builder.AddBox(new Vector3(0.42f, 0.14f, 0.06f), Matrix4x4.CreateTranslation(-0.62f, 0.68f, 2.16f));
        builder.AddBox(new Vector3(0.42f, 0.14f, 0.06f), Matrix4x4.CreateTranslation(0.62f, 0.68f, 2.16f));
        var wheelSet = new MeshBuilder();
        foreach (var (x, z) in new[] { (-0.95f, 1.35f), (0.95f, 1.35f), (-0.95f, -1.35f), (0.95f, -1.35f) })
        {
            // The matrix product works left to right: the cylinder is first laid on its side, then
            // moved to its corner. The centre height equals the 0.4 radius, so the wheel touches y
            // 0.
            wheelSet.AddCylinder(0.4f, 0.32f, 20, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.4f, z));
        }
        var car = new GameObject(name);
        var shell = car.AddComponent<MeshRenderer>().Set(builder.Build(name + "Body"), body);
        // The body's renderer is on the car's root, which is why Build can reach it with
        // GetComponent to set the shadow height; the wheels have a child node of their own.
        shell.shadowBlob = true;
        var wheelNode = new GameObject("Wheels");
        wheelNode.transform.SetParent(car.transform, worldPositionStays: false);
        wheelNode.AddComponent<MeshRenderer>().Set(wheelSet.Build(name + "Wheels"), wheels);
        return car;
    }

    /// <summary>One of each primitive on a plinth, in a row behind the turntable.</summary>
    static void Primitives()
    {
        var plinth = MeshBuilder.Box(new Vector3(1.5f, 0.5f, 1.5f));
        var plinthLook = new Material(Color.FromHex("#E6E8EE"));
        var checker = Texture.Checker("Checker", 64, 4, Color.white, Color.FromHex("#3C78D8"));
        (Mesh Mesh, Material Look, float Height)[] shows =
        [
            (MeshBuilder.Box(Vector3.One), new Material(Color.FromHex("#4FC3F7")), 0.5f),
            (MeshBuilder.Sphere(0.6f, 16, 32), new Material(Color.FromHex("#9CCC65")), 0.6f),
            (MeshBuilder.Cylinder(0.5f, 1.1f, 32), new Material(Color.FromHex("#BA68C8")), 0.55f),
            (MeshBuilder.Box(Vector3.One), new Material(Color.white, checker), 0.5f),
            (MeshBuilder.Plane(1.2f, 1.2f), new Material(Color.FromHex("#FF8A65")), 0.02f),
        ];
        for (var i = 0; i < shows.Length; i++)
        {
            // Five shows, 2.3 apart, run from x -1.2 to x 8.
            var x = -1.2f + i * 2.3f;
            Solid("Plinth" + i, plinth, plinthLook, new Vector3(x, 0.25f, 7.5f));
            // The plinth's top is at 0.5 and Height lifts each mesh from there: the sphere of
            // radius 0.6 is centred at 1.1. The flat plane gets 0.02 so that it does not coincide
            // with the plinth's top face.
            var show = Solid("Primitive" + i, shows[i].Mesh, shows[i].Look, new Vector3(x, 0.5f + shows[i].Height, 7.5f), shadow: true);
            show.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
            show.GetComponent<MeshRenderer>()!.shadowGroundHeight = 0.5f;
        }
    }

    /// <summary>A spinning, glowing pickup: unlit, so it reads from far away.</summary>
    static Transform Coin()
    {
        var coin = Solid("Coin", MeshBuilder.Cylinder(0.45f, 0.12f, 40), new Material(Color.FromHex("#FFC93C")) { unlit = true }, new Vector3(9.2f, 1.4f, 5.2f), shadow: true);
        // Stands the coin on edge from the start; the director's Update later sets the whole
        // rotation again, including this tilt.
        coin.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        return coin.transform;
    }

    /// <summary>Light strips and columns at the back of the room, all one mesh each.</summary>
    static void Backdrop()
    {
        var strips = new MeshBuilder();
        var columns = new MeshBuilder();
        for (var i = 0; i < 11; i++)
        {
            var x = -14f + i * 3.2f;
            strips.AddBox(new Vector3(0.25f, 6f, 0.25f), Matrix4x4.CreateTranslation(x, 3f, 16.2f));
            // Columns are shifted by 1.6, half the 3.2 spacing, so each strip is followed by a
            // column. Both rest on the floor, their centres being at half their height.
            columns.AddBox(new Vector3(1.4f, 7f, 1.2f), Matrix4x4.CreateTranslation(x + 1.6f, 3.5f, 17f));
        }
        // The positions are already in the vertices, so the node stays at the origin; moving it
        // would shift the whole row.
        Solid("LightStrips", strips.Build("LightStrips"), new Material(Color.FromHex("#FFD8A8")) { unlit = true }, Vector3.Zero);
        Solid("Columns", columns.Build("Columns"), new Material(Color.FromHex("#454B5C")), Vector3.Zero);
    }

    static ParticleEffect Effect(string name, Vector3 position, int burst, float rate, Color color, float speed, float gravity)
    {
        var node = new GameObject(name);
        node.transform.position = position;
        var effect = node.AddComponent<ParticleEffect>();
        effect.burstCount = burst;
        effect.emissionRate = rate;
        effect.startColor = color;
        // By default a particle fades out in its own colour; callers that want another ending set
        // it after this returns.
        effect.endColor = color.WithAlpha(0f);
        effect.speed = speed;
        effect.gravity = gravity;
        effect.startSize = 0.35f;
        effect.endSize = 0.08f;
        return effect;
    }
}
