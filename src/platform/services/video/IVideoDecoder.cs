namespace GhostDrive.Platform;

/// <summary>Opens video files for playing; the decoding runs off the main thread.</summary>
public interface IVideoDecoder
{
    /// <summary>Starts decoding the file, its sound too when asked, and returns at once; faults show up later as <see cref="IVideoSource.error"/>.</summary>
    IVideoSource Open(string path, bool withSound);
}

/// <summary>The decoded frames of one video, taken by the player on the main thread as their time comes.</summary>
public interface IVideoSource : IDisposable
{
    /// <summary>True once the size and frame rate are known, and the sound is decoded when it was asked for.</summary>
    bool isReady { get; }

    /// <summary>The video's sound, or null when it has none or none was asked for.</summary>
    AudioClip? sound { get; }

    int width { get; }
    int height { get; }
    double framesPerSecond { get; }

    /// <summary>How many frames the video has, as far as known (its duration times its rate until it has ended).</summary>
    long frameCount { get; }

    /// <summary>True once every frame has been taken.</summary>
    bool ended { get; }

    /// <summary>Why the video cannot be played, in one line; null while all is well.</summary>
    string? error { get; }

    /// <summary>
    /// Copies the last frame due at this playing time into the picture (RGBA, the source's size) and gives its index;
    /// false when no new frame is due yet.
    /// </summary>
    bool TryTakeFrame(double seconds, byte[] rgba, out long frameIndex);
}

/// <summary>The running engine's video decoder; without a host's own, ffmpeg's.</summary>
public static class VideoDecoders
{
    public static IVideoDecoder Current => EngineServices.Resolve<IVideoDecoder>(Engine.Current, _ => FfmpegVideoDecoder.Shared);
}
