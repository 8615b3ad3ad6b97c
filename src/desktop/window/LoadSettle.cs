using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>
/// Hands the memory a scene's load leaves behind back to the system once the scene has settled: a few frames after
/// it became active, when its objects have started (a level reads its ghost and builds its collision then), one
/// full collection returns the load's garbage and the collector's spare room. Nothing else would: a settled scene
/// allocates so little that no collection comes for minutes. The pause is a few milliseconds, once per scene.
/// </summary>
sealed class LoadSettle(SceneManager scenes)
{
    const int FramesToSettle = 5;

    int activations;
    int framesLeft;

    /// <summary>Call once a frame, after it is drawn.</summary>
    public void EndFrame()
    {
        if (scenes.activations != activations)
        {
            activations = scenes.activations;
            framesLeft = FramesToSettle;
        }
        else if (framesLeft > 0 && --framesLeft == 0)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }
}
