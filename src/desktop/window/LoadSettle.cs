using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>
/// Hands the memory a scene's load leaves behind back to the system: once at the end of the frame the scene became
/// active, before its objects start (a level reads its ghost and builds its collision then), so that what they
/// allocate reuses the load's pages instead of touching new ones; and once more a few frames later, when they have
/// started. Each time a full collection returns the garbage and the collector's spare room, and the native heap
/// gives back the pages its allocator keeps free. Nothing else would: a settled scene allocates so little that no
/// collection comes for minutes. Each collection is a few milliseconds, twice per scene.
/// </summary>
/// <remarks>
/// The renderer compiles shaders for a scene's first draws and, as a run goes on, for new sights; a compile leaves
/// megabytes of freed working memory in the native heap. So the heap is also trimmed after each frame between the
/// two collections and every couple of seconds after them; a trim takes a fraction of a millisecond.
/// </remarks>
sealed class LoadSettle(SceneManager scenes)
{
    const int FramesToSettle = 5;
    const int FramesBetweenTrims = 120;

    int activations;
    int framesLeft;
    int framesSinceTrim;

    /// <summary>Call once a frame, after it is drawn.</summary>
    public void EndFrame()
    {
        if (scenes.activations != activations)
        {
            activations = scenes.activations;
            framesLeft = FramesToSettle;
            Settle();
        }
        else if (framesLeft > 0 && --framesLeft == 0)
        {
            Settle();
        }
        else if (framesLeft > 0 || ++framesSinceTrim >= FramesBetweenTrims)
        {
            Trim();
        }
    }

    void Settle()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Trim();
    }

    void Trim()
    {
        NativeHeap.Trim();
        framesSinceTrim = 0;
    }
}
