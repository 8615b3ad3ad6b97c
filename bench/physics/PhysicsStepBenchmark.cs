/*
 * Drives one car down a generated road and times host.Step(), with the gas key held since Setup.
 * Setup builds the road mesh, places trigger boxes along it, puts the car above the start and lets
 * it run before timing begins. Step sends the car back when it nears the end, so the road lasts
 * however many calls are made.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GhostDrive.Platform;

namespace GhostDrive.Bench;

/// <summary>
/// One frame holding one physics step: the player's car at full gas on a level-sized road mesh (3,200 triangles)
/// lined with 300 trigger volumes. Must cost well under a millisecond.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmark
{
    /// <summary>
    /// 1,600 segments of 2 units make a road 3,200 long, with two triangles to a segment.
    /// </summary>
    const int Segments = 1600;
    const float SegmentLength = 2f;

    HeadlessHost host = null!;
    VehicleController car = null!;

    sealed class Counter : Behaviour
    {
        public int Entries;

        protected override void OnTriggerEnter(Collider other) => Entries++;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost { FrameTime = 0.02 };
        using (host.Enter())
        {
            var road = new MeshBuilder();
            for (var i = 0; i < Segments; i++)
            {
                // Gentle rises and dips, as a level's road has.
                float Height(int at) => MathF.Sin(at * 0.02f) * 3f;
                var z0 = i * SegmentLength;
                var z1 = z0 + SegmentLength;
                // The far edge at Height(i + 1) is the near edge of the next quad, so the surface
                // has no gaps.
                road.AddQuad(new Vector3(-8, Height(i), z0), new Vector3(-8, Height(i + 1), z1), new Vector3(8, Height(i + 1), z1), new Vector3(8, Height(i), z0));
            }
            new GameObject("road").AddComponent<MeshCollider>().sharedMesh = road.Build("road");
            for (var i = 0; i < 300; i++)
            {
                var volume = new GameObject("volume " + i);
                volume.transform.position = new Vector3((i % 3 - 1) * 4f, MathF.Sin(i * 10 * 0.02f) * 3f + 1.5f, i * 10f + 5f);
                var box = volume.AddComponent<BoxCollider>();
                box.size = new Vector3(3, 3, 3);
                box.isTrigger = true;
                volume.AddComponent<Counter>();
            }
            car = VehicleBuilder.Build("car", new VehicleTuning(), new Vector3(0, 4f, 2f), Quaternion.Identity);
        }
        host.Hold(Key.UpArrow);
        // 200 frames of 0.02 s give the car 4 s of game time to land and gather speed.
        host.Step(200);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Step()
    {
        host.Step();
        // The limit is z = 3,200 - 200 = 3,000; past it only the position is reset.
        if (car.transform.position.Z > Segments * SegmentLength - 200f)
        {
            using (host.Enter())
            {
                car.transform.position = new Vector3(0, 4f, 2f);
            }
        }
    }
}
