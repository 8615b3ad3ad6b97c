namespace GhostDrive.Desktop;

/// <summary>
/// What each quality level changes in the drawing: the resolution of the 3D view, edge smoothing (drawing straight
/// into the window's multisampled buffer) and the draw distance. Particle counts follow the level in the engine.
/// </summary>
readonly record struct QualityProfile(float ResolutionScale, bool SmoothEdges, float DrawDistance)
{
    public static QualityProfile For(int level) => level switch
    {
        0 => new QualityProfile(0.6f, false, 140f),
        1 => new QualityProfile(0.8f, false, 260f),
        _ => new QualityProfile(1f, true, 1000f),
    };
}
