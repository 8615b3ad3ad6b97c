/*
 * Times host.Step() on a scene that Setup fills once with 2,000 objects inside the host's scope,
 * so building them is not part of the measured frame.
 */
using BenchmarkDotNet.Attributes;
using GhostDrive.Platform;

namespace GhostDrive.Bench;

/// <summary>One frame of 2,000 objects carrying two behaviours each; must cost well under a millisecond and allocate nothing.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    sealed class Spinner : Behaviour
    {
        float angle;

        protected override void Update()
        {
            // Scaling by the frame's length keeps the rate at 90 per second of game time: a 0.02 s
            // frame adds 1.8.
            angle += 90f * Time.deltaTime;
            transform.localRotation = Euler.ToQuaternion(0, angle, 0);
        }
    }

    sealed class Counter : Behaviour
    {
        public int Frames;

        protected override void Update() => Frames++;

        protected override void FixedUpdate() => Frames--;
    }

    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        using (host.Enter())
        {
            for (var i = 0; i < 2000; i++)
            {
                var go = new GameObject("object " + i);
                go.AddComponent<Spinner>();
                go.AddComponent<Counter>();
            }
        }
        // Ten frames run untimed, so work that only the first frames do stays out of the figures.
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
