using System.Numerics;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Run;
using GhostDrive.Scenes.Cars;

namespace GhostDrive.Scenes.Playground;

/// <summary>
/// A test ground for the car: a walled field with ramps, a row of trigger boxes that light up when driven
/// through, a nitro lane beside the straight (a pickup, then a zone that holds the car's heading), and the car
/// chosen in the garage (the stored "Vehicle") with a nitro kick on N. R puts the car back at the start, 1 to 4
/// choose the on-screen input mode, H swaps the on-screen controls to the other hand. A box beside the start is the keyboard's test mover:
/// the steering and throttle axes move it along with the car.
/// </summary>
public static class PlaygroundScene
{
    public const string Name = "Playground";

    public const float FieldSize = 700f;
    public static readonly Vector3 Start = new(0f, 1f, -330f);

    /// <summary>Where the ramps stand: position of the low edge's middle, slope in degrees, width, length.</summary>
    public static readonly (Vector3 At, float Slope, float Width, float Length)[] Ramps =
    [
        (new Vector3(0f, 0f, -240f), 12f, 10f, 12f),
        (new Vector3(0f, 0f, -40f), 10f, 10f, 12f),
        (new Vector3(-80f, 0f, -150f), 16f, 14f, 10f),
    ];

    /// <summary>The trigger boxes the straight from the start passes through.</summary>
    public static readonly Vector3[] Gates = [new(0f, 1.5f, -305f), new(0f, 1.5f, -280f), new(0f, 1.5f, -100f), new(0f, 1.5f, -60f), new(0f, 1.5f, 150f)];

    public static void Register(SceneManager scenes) => scenes.Register(Name, steps =>
    {
        steps.Add("sky", PlaygroundLook.SkyAndSun);
        steps.Add("field", BuildField);
        steps.Add("gates", BuildGates);
        steps.Add("nitro lane", BuildNitroLane);
        steps.Add("car", BuildCar);
        steps.Add("test mover", BuildMover);
    });

    /// <summary>Where the keyboard's test mover floats at the start, beside the car.</summary>
    public static readonly Vector3 MoverStart = Start + new Vector3(10f, 2f, 6f);

    /// <summary>A floating box beside the start that the arrow keys move about with the car.</summary>
    static void BuildMover()
    {
        var mover = new GameObject("TestMover");
        var shape = new MeshBuilder();
        shape.AddBox(new Vector3(1.5f, 1.5f, 1.5f), Matrix4x4.Identity);
        mover.AddComponent<MeshRenderer>().Set(shape.Build("TestMover"), new Material(Color.FromHex("#FFB23E")));
        mover.transform.position = MoverStart;
        mover.AddComponent<movement>();
    }

    static void BuildField()
    {
        var ground = new MeshBuilder();
        const float tile = 35f;
        var tiles = (int)(FieldSize / tile);
        for (var x = 0; x < tiles; x++)
        {
            for (var z = 0; z < tiles; z++)
            {
                var centre = new Vector3((x + 0.5f) * tile - FieldSize / 2f, 0f, (z + 0.5f) * tile - FieldSize / 2f);
                ground.AddPlane(tile, tile, Matrix4x4.CreateTranslation(centre));
            }
        }
        Solid("ground", ground.Build("ground"), PlaygroundLook.Ground);

        var ramps = new MeshBuilder();
        foreach (var (at, slope, width, length) in Ramps)
        {
            ramps.AddBox(new Vector3(width, 1f, length), RampPlacement(at, slope, length));
        }
        Solid("ramps", ramps.Build("ramps"), PlaygroundLook.Ramps);

        var half = FieldSize / 2f;
        Wall("wall north", new Vector3(0f, 1f, half), new Vector3(FieldSize, 2f, 1f));
        Wall("wall south", new Vector3(0f, 1f, -half), new Vector3(FieldSize, 2f, 1f));
        Wall("wall east", new Vector3(half, 1f, 0f), new Vector3(1f, 2f, FieldSize));
        Wall("wall west", new Vector3(-half, 1f, 0f), new Vector3(1f, 2f, FieldSize));
        Wall("barrier", new Vector3(60f, 1f, -150f), new Vector3(1f, 2f, 60f));
    }

    /// <summary>A slab tilted up towards +z whose top surface starts at ground level at the low edge.</summary>
    static Matrix4x4 RampPlacement(Vector3 lowEdge, float slopeDegrees, float length)
    {
        var slope = slopeDegrees * MathF.PI / 180f;
        // The slab's top face, half a metre above its centre, must meet the ground at the low edge.
        var centre = lowEdge + new Vector3(0f, MathF.Sin(slope) * length / 2f - 0.5f * MathF.Cos(slope), MathF.Cos(slope) * length / 2f + 0.5f * MathF.Sin(slope));
        return Matrix4x4.CreateRotationX(-slope) * Matrix4x4.CreateTranslation(centre);
    }

    static void Solid(string name, Mesh mesh, Action<GameObject, Mesh> dress)
    {
        var solid = new GameObject(name);
        solid.AddComponent<MeshCollider>().sharedMesh = mesh;
        dress(solid, mesh);
    }

    static void Wall(string name, Vector3 at, Vector3 size)
    {
        var wall = new GameObject(name);
        wall.transform.position = at;
        wall.AddComponent<BoxCollider>().size = size;
        PlaygroundLook.Wall(wall, size);
    }

    static void BuildGates()
    {
        for (var i = 0; i < Gates.Length; i++)
        {
            var gate = new GameObject("gate " + (i + 1));
            gate.transform.position = Gates[i];
            var box = gate.AddComponent<BoxCollider>();
            box.size = new Vector3(8f, 3f, 4f);
            box.isTrigger = true;
            gate.AddComponent<TriggerLight>().look = PlaygroundLook.Gate(gate, box.size);
        }
    }

    /// <summary>The nitro lane runs beside the straight: a pickup, and the zone between its two arches holds the car's heading.</summary>
    public static readonly Vector3 NitroPickup = new(30f, 1f, -300f);
    public static readonly Vector3 NitroZoneEnter = new(30f, 1.5f, -270f);
    public static readonly Vector3 NitroZoneExit = new(30f, 1.5f, -200f);

    static void BuildNitroLane()
    {
        Volume("nitro pickup", Tags.NitroPickup, NitroPickup, new Vector3(2f), PlaygroundLook.NitroCanister);
        Volume("nitro zone enter", Tags.NitroZoneEnter, NitroZoneEnter, new Vector3(8f, 3f, 1f), PlaygroundLook.NitroArch);
        Volume("nitro zone exit", Tags.NitroZoneExit, NitroZoneExit, new Vector3(8f, 3f, 1f), PlaygroundLook.NitroArch);
    }

    static void Volume(string name, string tag, Vector3 at, Vector3 size, Action<GameObject, Vector3> dress)
    {
        var volume = new GameObject(name) { tag = tag };
        volume.transform.position = at;
        var box = volume.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        dress(volume, size);
    }

    static void BuildCar()
    {
        var catalog = CarCatalog.LoadShipped();
        var index = Prefs.GetInt(Keys.Vehicle);
        var chosen = catalog.At(index);
        var car = VehicleBuilder.Build(chosen.name, chosen.tuning, Start, Quaternion.Identity);
        car.gameObject.tag = Tags.Player;
        PlaygroundLook.Car(car, index);
        var nitro = car.gameObject.AddComponent<VehicleNitro>();
        nitro.mode = VehicleNitro.Mode.Impulse;
        nitro.AfterBurner = CarTemplates.Flames(car.transform, chosen.tuning.bodySize[2]);

        var controls = new GameObject("controls").AddComponent<VehicleControlSet>();
        var mode = (VehicleInputMode)Prefs.GetInt(Keys.Controls);
        controls.inputMode = Enum.IsDefined(mode) ? mode : VehicleInputMode.TouchButtons;
        OnScreenControls.Lay(controls);
        car.controls = controls;

        var camera = new GameObject("Main Camera");
        camera.tag = Tags.MainCamera;
        camera.AddComponent<FollowCamera>().target = car.transform;
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = 60f;
        lens.farClipPlane = 800f;

        var keys = car.gameObject.AddComponent<PlaygroundKeys>();
        keys.controls = controls;
        var hint = UiFactory.Label("hint", controls.transform, "", 20f, UiFactory.Ink, TextAnchor.UpperLeft);
        hint.rect.Place(Vector2.Zero, new Vector2(16f, 12f), new Vector2(1200f, 30f));
        hint.shadow = true;
        keys.hint = hint;
    }
}
