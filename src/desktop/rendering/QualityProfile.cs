namespace GhostDrive.Desktop;

/// <summary>
/// What each quality level changes in the drawing: the resolution of the 3D view, the draw distance of detail and
/// how far the distant layer (the ground and the hills) reaches. Beyond about 300 m the fog hides detail anyway,
/// and on a software renderer the frame follows the triangles sent, so high quality ends detail there. Particle
/// counts follow the level in the engine. The window has no multisampled buffer: on a software renderer it cost
/// more than a third of a level's frame, and the game must hold 60 frames per second at every level.
/// </summary>
readonly record struct QualityProfile(float ResolutionScale, float DrawDistance, float ViewDistance)
{
    public static QualityProfile For(int level) => level switch
    {
        0 => new QualityProfile(0.6f, 140f, 140f),
        1 => new QualityProfile(0.8f, 260f, 260f),
        _ => new QualityProfile(1f, 300f, 1000f),
    };

    /// <summary>The 3D view is drawn straight into the window at full resolution, without a picture to stretch.</summary>
    public bool FullResolution => ResolutionScale >= 1f;
}
