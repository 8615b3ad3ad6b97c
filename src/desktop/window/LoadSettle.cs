using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>
/// Hands the memory a scene's load leaves behind back to the system. As a scene becomes active, before its first
/// draw, a full collection returns the load's garbage and the collector's spare room, so that the shader compiles
/// of that draw and the objects' starts in the next frame (a level reads its ghost and builds its collision then)
/// reuse those pages instead of touching new ones; a few frames later, once they have started, the same again.
/// Each time, and after each draw in between, the native heap gives back the pages its allocator keeps free: the
/// renderer's shader compiles leave megabytes there. Nothing else would: a settled scene allocates so little that
/// no collection comes for minutes. Each collection is a few milliseconds, twice per scene.
/// </summary>
/// <remarks>
/// A running scene still meets new sights that the renderer compiles shaders for, so the native heap is also
/// trimmed every couple of seconds; a trim takes a fraction of a millisecond.
/// </remarks>
sealed class LoadSettle(SceneManager scenes)
{
    const int FramesToSettle = 5;
    const int FramesBetweenTrims = 120;

    int activations;
    int framesLeft;
    int framesSinceTrim;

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
