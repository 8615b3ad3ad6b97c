using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>
/// Hands the memory a scene's load leaves behind back to the system: once at the end of the frame the scene became
/// active, before its objects start (a level reads its ghost and builds its collision then), so that what they
/// allocate reuses the load's pages instead of touching new ones; and once more a few frames later, when they have
/// started. Each time a full collection returns the garbage and the collector's spare room, and the native heap
/// gives back the pages its allocator keeps free (the renderer's shader compiles leave megabytes there). Nothing
/// else would: a settled scene allocates so little that no collection comes for minutes. Each pause is a few
/// milliseconds, twice per scene.
/// </summary>
sealed class LoadSettle(SceneManager scenes)
{
    const int FramesToSettle = 5;

    int activations;
    int framesLeft;

    /// <summary>Call once a frame, after the engine's frame and before it is drawn.</summary>
    public void BeforeDraw()
    {
        if (scenes.activations != activations)
        {
            activations = scenes.activations;
            framesLeft = FramesToSettle;
            Settle();
        }
    }

    /// <summary>Call once a frame, after it is drawn.</summary>
    public void EndFrame()
    {
        if (framesLeft > 0 && --framesLeft == 0)
        {
            Settle();
        }
    }

    static void Settle()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
