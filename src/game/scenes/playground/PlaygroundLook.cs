/*
 * Dresses the objects that PlaygroundScene creates: each method adds a renderer, with its mesh and
 * material, to an object whose colliders and position are set elsewhere, so nothing here affects
 * driving. Sizes come from the caller, which keeps the drawn boxes in step with the colliders.
 * Gate alone hands its material back, because TriggerLight recolours it during play with the two
 * gate colours held here.
 */
using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Scenes.Playground;

/// <summary>How the playground is drawn: sky and sun, a chequered field, orange ramps, grey walls, glassy gates, a painted car.</summary>
static class PlaygroundLook
{
    public static readonly Color GateIdle = new(0.35f, 0.6f, 1f, 0.35f);
    public static readonly Color GateLit = new(0.3f, 1f, 0.45f, 0.7f);

    /// <summary>
    /// Indexed by the stored car number, so reordering the list repaints the cars.
    /// </summary>
    static readonly Color[] Paints = [Color.FromHex("#E8432E"), Color.FromHex("#F2C230"), Color.FromHex("#3C78D8"), Color.FromHex("#4CAF50"), Color.FromHex("#ECEFF4"), Color.FromHex("#8E44AD")];

    public static void SkyAndSun()
    {
        new GameObject("Sky").AddComponent<Sky>().look = new SkyLook(Color.FromHex("#3F7CC4"), Color.FromHex("#CFE3F2"), Color.FromHex("#BFD3E2"), 150f, 650f);
        var sun = new GameObject("Sun");
        sun.transform.rotation = Transform.LookRotation(new Vector3(-0.4f, -0.8f, 0.45f), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.intensity = 1.05f;
    }

    public static void Ground(GameObject ground, Mesh mesh)
    {
        var checker = Texture.Checker("PlaygroundGround", 128, 8, Color.FromHex("#6E8B5A"), Color.FromHex("#63804F"));
        ground.AddComponent<MeshRenderer>().Set(mesh, new Material(Color.white, checker));
    }

    public static void Ramps(GameObject ramps, Mesh mesh)
        => ramps.AddComponent<MeshRenderer>().Set(mesh, new Material(Color.FromHex("#FF8A3D")));

    public static void Wall(GameObject wall, Vector3 size)
        => wall.AddComponent<MeshRenderer>().Set(MeshBuilder.Box(size), new Material(Color.FromHex("#9AA3B8")));

    public static Material Gate(GameObject gate, Vector3 size)
    {
        // Each gate gets a material of its own; a shared one would light every gate when the car
        // enters one. It is translucent because both gate colours carry an alpha below 1.
        var look = new Material(GateIdle) { translucent = true };
        gate.AddComponent<MeshRenderer>().Set(MeshBuilder.Box(size), look);
        return look;
    }

    public static void NitroCanister(GameObject pickup, Vector3 size)
    {
        var canister = new MeshBuilder().WithColor(Color.FromHex("#2E9BFF")).AddCylinder(size.X * 0.25f, size.Y * 0.6f, 12, Matrix4x4.Identity);
        pickup.AddComponent<MeshRenderer>().Set(canister.Build("nitro canister"), new Material(Color.white) { unlit = true });
    }

    public static void NitroArch(GameObject zone, Vector3 size)
    {
        var arch = new MeshBuilder().WithColor(Color.FromHex("#2E9BFF"));
        // Boxes are centred on their origin, so a zone of 8 by 3 has posts at x -4 and 4, reaching
        // 1.5 above and below its centre.
        arch.AddBox(new Vector3(0.3f, size.Y, 0.3f), Matrix4x4.CreateTranslation(-size.X / 2f, 0f, 0f));
        arch.AddBox(new Vector3(0.3f, size.Y, 0.3f), Matrix4x4.CreateTranslation(size.X / 2f, 0f, 0f));
        // The extra 0.3 carries the beam to the posts' outer faces, closing the corners.
        arch.AddBox(new Vector3(size.X + 0.3f, 0.3f, 0.3f), Matrix4x4.CreateTranslation(0f, size.Y / 2f, 0f));
        zone.AddComponent<MeshRenderer>().Set(arch.Build(zone.name), new Material(Color.white));
    }

    /// <summary>A body box with a cabin, in the car's paint, and a tyre on each wheel object.</summary>
    public static void Car(VehicleController car, int paint)
    {
        var tuning = car.tuning;
        var size = new Vector3(tuning.bodySize[0], tuning.bodySize[1], tuning.bodySize[2]);
        // Abs and the remainder keep any ordinary index inside the list: with six paints, 7 gives
        // 1, and -1 also gives 1.
        var body = new MeshBuilder().WithColor(Paints[Math.Abs(paint) % Paints.Length]);
        body.AddBox(size, Matrix4x4.CreateTranslation(0f, size.Y * 0.2f, 0f));
        body.WithColor(Color.FromHex("#2A3446"));
        // The body spans -0.3 to 0.7 of the height and the cabin 0.6 to 1.3, so they overlap and
        // leave no gap.
        body.AddBox(new Vector3(size.X * 0.85f, size.Y * 0.7f, size.Z * 0.45f), Matrix4x4.CreateTranslation(0f, size.Y * 0.95f, -size.Z * 0.08f));
        body.WithColor(Color.FromHex("#FFF3C4"));
        body.AddBox(new Vector3(0.4f, 0.12f, 0.05f), Matrix4x4.CreateTranslation(-size.X * 0.32f, size.Y * 0.3f, size.Z / 2f));
        body.AddBox(new Vector3(0.4f, 0.12f, 0.05f), Matrix4x4.CreateTranslation(size.X * 0.32f, size.Y * 0.3f, size.Z / 2f));
        var shell = car.gameObject.AddComponent<MeshRenderer>().Set(body.Build(car.name + " body"), new Material(Color.white));
        shell.shadowBlob = true;

        // The cylinder stands along y, so a quarter turn about z lays it along the x axle. All
        // wheels share this mesh and material.
        var tyre = new MeshBuilder().AddCylinder(tuning.wheelRadius, 0.3f, 20, Matrix4x4.CreateRotationZ(MathF.PI / 2f)).Build("tyre");
        var rubber = new Material(Color.FromHex("#22252C"));
        foreach (var wheel in car.wheelVisuals)
        {
            // An empty wheel slot is skipped.
            wheel?.gameObject.AddComponent<MeshRenderer>().Set(tyre, rubber);
        }
    }
}
