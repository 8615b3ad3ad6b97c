/*
 * Builds a fixed, repeatable load for the frame-time benchmark. Register names three load steps:
 * the boxes with their light and camera, the demo's canvas, and a Spinner. The Spinner's Start
 * gathers the renderers that exist by then, so the boxes have to be built before it starts; its
 * Update then turns them. FrameTimeBench takes Name as its default scene and quotes Boxes in its
 * report.
 */
using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>The frame-time benchmark's scene: 1,000 lit boxes, each its own object, under the showroom's full UI.</summary>
static class BenchScene
{
    public const string Name = "Bench";
    public const int Boxes = 1000;

    public static void Register(SceneManager scenes) => scenes.Register(Name, steps =>
    {
        steps.Add("boxes", BuildBoxes);
        steps.Add("canvas", () => ShowroomCanvas.Build());
        steps.Add("spin", () => new GameObject("Spinner").AddComponent<Spinner>());
    });

    static void BuildBoxes()
    {
        var light = new GameObject("Sun");
        light.transform.rotation = Transform.LookRotation(new Vector3(-0.4f, -0.8f, 0.5f), Vector3.UnitY);
        light.AddComponent<Light>();
        var eye = new GameObject("Camera");
        eye.transform.position = new Vector3(0, 22, -34);
        eye.transform.LookAt(new Vector3(0, 0, 8));
        eye.AddComponent<Camera>().fieldOfView = 60f;
        var box = MeshBuilder.Box(Vector3.One);
        var looks = new[] { "#4FC3F7", "#9CCC65", "#BA68C8", "#FF8A65", "#FFD54F", "#E57373", "#4DB6AC", "#90A4AE" }
            .Select(hex => new Material(Color.FromHex(hex))).ToArray();
        for (var i = 0; i < Boxes; i++)
        {
            var node = new GameObject("Box" + i);
            // Rows of 40, centred on x: box 0 is at x -31.2, z 0, and box 999 at x 31.2, z 38.4,
            // the end of the 25th row.
            node.transform.position = new Vector3((i % 40 - 19.5f) * 1.6f, 0.5f, (i / 40) * 1.6f);
            node.AddComponent<MeshRenderer>().Set(box, looks[i % looks.Length]);
        }
    }

    /// <summary>Turns every box a little each frame, so the poses change as they would in a game.</summary>
    sealed class Spinner : Behaviour
    {
        readonly List<MeshRenderer> boxes = new();

        protected override void Start() => boxes.AddRange(RenderWorld.Of(Engine.Current).Renderers);

        protected override void Update()
        {
            // The time in seconds serves as the angle in radians, and one rotation does for the
            // whole list.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.time);
            foreach (var box in boxes)
            {
                box.transform.rotation = turn;
            }
        }
    }
}
