namespace GhostDrive.Platform;

/// <summary>
/// Plays a video file into a texture that a UI image shows, in real time. The frames are decoded off the main
/// thread; each frame the player only copies the picture that is due. A file that cannot be played gives one
/// error line and a player that has finished without a picture.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    IVideoSource? source;
    IAudioVoice? voice;

    /// <summary>The file to play.</summary>
    public string url { get; set; } = "";

    /// <summary>The picture of the current frame; null until the first frame of a video has arrived.</summary>
    public Texture? texture { get; private set; }

    /// <summary>Playing time in seconds.</summary>
    public double time { get; private set; }

    /// <summary>Index of the frame shown, -1 before the first.</summary>
    public long frame { get; private set; } = -1;

    public ulong frameCount => source is { isReady: true } ready ? (ulong)ready.frameCount : 0;

    public bool isPlaying { get; private set; }

    /// <summary>Starts again from the beginning at the end instead of finishing.</summary>
    public bool isLooping { get; set; }

    /// <summary>Plays the picture without the sound.</summary>
    public bool mute { get; set; }

    /// <summary>True when the video has shown its last frame, or could not be played at all.</summary>
    public bool isFinished { get; private set; }

    /// <summary>Called with the player when it finishes; the handler of the end of a video.</summary>
    public event Action<VideoPlayer>? loopPointReached;

    public void Play()
    {
        Stop();
        source = VideoDecoders.Current.Open(url, withSound: !mute);
        isPlaying = true;
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
        source?.Dispose();
        source = null;
        isPlaying = false;
        isFinished = false;
        time = 0;
        frame = -1;
    }

    protected internal override void Update()
    {
        if (!isPlaying || source is null)
        {
            return;
        }
        if (source.error is { } error)
        {
            Log.Error($"cannot play the video {url}: {error}");
            Finish();
            return;
        }
        if (!source.isReady)
        {
            return;
        }
        time += Time.unscaledDeltaTime;
        if (texture is null || texture.width != source.width || texture.height != source.height)
        {
            texture = new Texture(Path.GetFileNameWithoutExtension(url), source.width, source.height);
        }
        if (source.TryTakeFrame(time, texture.pixels, out var index))
        {
            if (frame < 0 && source.sound is { } sound)
            {
                voice = AudioListener.Device.Play(sound, 1f, 1f, loop: false);
            }
            frame = index;
            texture.Apply();
        }
        if (source.ended)
        {
            if (isLooping && frame >= 0)
            {
                // The last picture stays up while the video opens again.
                Play();
                return;
            }
            Finish();
        }
    }

    protected internal override void OnDestroy()
    {
        voice?.Stop();
        source?.Dispose();
    }

    void Finish()
    {
        isPlaying = false;
        isFinished = true;
        loopPointReached?.Invoke(this);
    }
}
