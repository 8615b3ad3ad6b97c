namespace GhostDrive.Desktop;

/// <summary>
/// What each quality level changes in the drawing: the resolution of the 3D view and the draw distance. Particle
/// counts follow the level in the engine. The window has no multisampled buffer: on a software renderer it cost
/// more than a third of a level's frame, and the game must hold 60 frames per second at every level.
/// </summary>
readonly record struct QualityProfile(float ResolutionScale, float DrawDistance)
{
    public static QualityProfile For(int level) => level switch
    {
        0 => new QualityProfile(0.6f, 140f),
        1 => new QualityProfile(0.8f, 260f),
        _ => new QualityProfile(1f, 1000f),
    };

    /// <summary>The 3D view is drawn straight into the window at full resolution, without a picture to stretch.</summary>
    public bool FullResolution => ResolutionScale >= 1f;
}
