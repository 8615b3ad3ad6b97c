/*
 * Sets up the objects that the physics tests act on, in the engine whose thread is running, so the
 * tests call it inside host.Do. The builders place the object before adding components and hand
 * back the component the test goes on to use. A journal placed on an object records trigger calls
 * in the order they arrive, and tests read that list once the steps are done.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

/// <summary>Small scenes for the physics tests: ground, boxes, trigger volumes, and a journal of trigger calls.</summary>
static class PhysicsFixture
{
    /// <summary>Flat ground at height 0 in 20 m tiles, as level meshes come (huge triangles lose precision in contacts).</summary>
    public static GameObject Ground(float size = 200f)
    {
        const float tile = 20f;
        var builder = new MeshBuilder();
        // Rounding up means the ground is at least as wide as asked: a size of 50 gives 3 tiles,
        // 60 m.
        var tiles = (int)MathF.Ceiling(size / tile);
        for (var x = 0; x < tiles; x++)
        {
            for (var z = 0; z < tiles; z++)
            {
                // Centre of the tile, moved back by half the full side so the ground is centred on
                // the origin. With 10 tiles the first centre is 10 - 100 = -90.
                var at = new Vector3((x + 0.5f) * tile - tiles * tile / 2f, 0, (z + 0.5f) * tile - tiles * tile / 2f);
                builder.AddPlane(tile, tile, Matrix4x4.CreateTranslation(at));
            }
        }
        var mesh = builder.Build("ground");
        var go = new GameObject("ground");
        go.AddComponent<MeshCollider>().sharedMesh = mesh;
        return go;
    }

    public static T Box<T>(string name, Vector3 at, Vector3 size, bool trigger = false) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go.AddComponent<T>();
    }

    public static Rigidbody Body(string name, Vector3 at, float mass = 1f, bool gravity = true, bool withCollider = true)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        body.useGravity = gravity;
        if (withCollider)
        {
            go.AddComponent<BoxCollider>();
        }
        return body;
    }
}

/// <summary>Writes every trigger call it receives as "receiver.Enter(other)".</summary>
sealed class TriggerJournal : Behaviour
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// The closing "(" makes the phase match as a whole word, and the object must still bear the
    /// name it had when called.
    /// </summary>
    public int Count(string phase) => Calls.Count(c => c.StartsWith(gameObject.name + "." + phase + "(", StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add($"{gameObject.name}.Enter({other.name})");
    protected internal override void OnTriggerStay(Collider other) => Calls.Add($"{gameObject.name}.Stay({other.name})");
    protected internal override void OnTriggerExit(Collider other) => Calls.Add($"{gameObject.name}.Exit({other.name})");
}
