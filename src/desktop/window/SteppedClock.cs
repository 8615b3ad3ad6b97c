using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>
/// A clock that moves 1/60 s with each frame the window starts, however long the frame took: two runs of one
/// build show the same view at the same frame, so benchmarks and screenshots compare like with like.
/// </summary>
sealed class SteppedClock : IClock
{
    public const double Step = 1.0 / 60.0;

    long frames;

    public double Now => frames * Step;

    public void NextFrame() => frames++;
}
