namespace GhostDrive.Platform;

/// <summary>
/// The window and device settings of one engine: screen size, full screen, screen sleep, target frame rate,
/// and quality level. The host fills in what it measures (the size)
/// and honours what the game asks (frame rate, sleep, quality) each frame.
/// </summary>
public sealed class Display
{
    public const int QualityLevels = 3;

    public static readonly IReadOnlyList<string> QualityNames = ["Low", "Medium", "High"];

    int qualityLevel = QualityLevels - 1;
    int width = 1280;
    int height = 720;

    public IApplicationHost Host { get; set; } = new RecordingApplicationHost();

    public int Width => width;
    public int Height => height;
    public bool FullScreen { get; set; }
    public bool Focused { get; set; } = true;

    /// <summary>Seconds of idleness before the screen may sleep; <see cref="SleepTimeout.NeverSleep"/> keeps it awake.</summary>
    public int SleepTimeout { get; set; } = GhostDrive.Platform.SleepTimeout.SystemSetting;

    /// <summary>Frames per second the host aims for; 0 or less runs uncapped.</summary>
    public int TargetFrameRate { get; set; } = 60;


    /// <summary>0 (low) to 2 (high); out-of-range requests are clamped.</summary>
    public int QualityLevel
    {
        get => qualityLevel;
        set => qualityLevel = Math.Clamp(value, 0, QualityLevels - 1);
    }

    /// <summary>The host reports the window's size in pixels; a minimised window counts as 1x1, never 0.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }

    public static Display Of(Engine engine)
    {
        var display = engine.GetService<Display>();
        if (display is null)
        {
            display = new Display();
            engine.SetService(display);
        }
        return display;
    }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
