namespace GhostDrive.Platform;

/// <summary>
/// Plays a clip from an object: once or looped, at a volume and pitch that may change while it plays. A clip
/// that is not looped counts as playing for its length on the real clock, with or without a sound card.
/// </summary>
public sealed class AudioSource : Behaviour
{
    IAudioVoice? voice;
    float volumeValue = 1f;
    float pitchValue = 1f;
    float playedFor;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            voice?.SetVolume(volumeValue);
        }
    }

    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.1f, 4f);
            voice?.SetPitch(pitchValue);
        }
    }

    public bool isPlaying => voice is not null;

    public void Play()
    {
        Stop();
        if (clip is null)
        {
            return;
        }
        voice = AudioListener.Device.Play(clip, volumeValue, pitchValue, loop);
        playedFor = 0f;
    }

    /// <summary>Plays a clip once over whatever this source plays, for short effects (clicks, coins).</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
        => AudioListener.Device.Play(oneShot, Math.Clamp(volumeValue * volumeScale, 0f, 1f), pitchValue, loop: false);

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    /// <summary>A source that plays on awake starts again each time its object comes back, as music switched off and on does.</summary>
    protected internal override void OnEnable()
    {
        if (playOnAwake && !isPlaying)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        if (voice is null || loop || clip is null)
        {
            return;
        }
        playedFor += Time.unscaledDeltaTime * pitchValue;
        if (playedFor >= clip.length || !voice.IsPlaying)
        {
            Stop();
        }
    }

    protected internal override void OnDisable() => Stop();
}

/// <summary>The ears of the game: one global volume over every source.</summary>
public static class AudioListener
{
    /// <summary>0 mutes the game, 1 is full volume.</summary>
    public static float volume
    {
        get => Device.MasterVolume;
        set => Device.MasterVolume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    internal static IAudio Device
    {
        get
        {
            var engine = Engine.Current;
            var device = engine.GetService<IAudio>();
            if (device is null)
            {
                device = new SilentAudio();
                engine.SetService(device);
            }
            return device;
        }
    }
}
