namespace GhostDrive.Platform;

/// <summary>One sound playing on the device.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    void SetVolume(float volume);
    void SetPitch(float pitch);
    void Stop();
}

/// <summary>The sound device. The headless host and a machine without a sound card use <see cref="SilentAudio"/>.</summary>
public interface IAudio
{
    /// <summary>The listener's volume, 0..1, applied to everything.</summary>
    float MasterVolume { get; set; }

    IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);
}

/// <summary>Plays nothing, and keeps time as if it did, so the game behaves the same without a sound card.</summary>
public sealed class SilentAudio : IAudio
{
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Every clip asked for, in order: tests check which sounds a screen makes.</summary>
    public List<string> Played { get; } = new();

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played.Add(clip.name);
        return new SilentVoice();
    }

    sealed class SilentVoice : IAudioVoice
    {
        public bool IsPlaying { get; private set; } = true;
        public void SetVolume(float volume) { }
        public void SetPitch(float pitch) { }
        public void Stop() => IsPlaying = false;
    }
}
