using System.Runtime.InteropServices;
using GhostDrive.Platform;
using Raylib_cs;

namespace GhostDrive.Desktop;

/// <summary>
/// Sound through raylib. Each clip becomes one sound, played through aliases so it can overlap itself; a looped
/// clip plays as a stream so the loop has no seam. <see cref="Open"/> falls back to silence without a device.
/// </summary>
sealed class WindowAudio : IAudio, IDisposable
{
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly List<Voice> voices = new();
    float master = 1f;

    WindowAudio()
    {
    }

    public float MasterVolume
    {
        get => master;
        set
        {
            master = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(master);
        }
    }

    /// <summary>
    /// Starts opening the sound device on a worker, true once it is open: the window's opening need not wait for
    /// it, and the sound library shares no state with the window's. Nothing is logged from the worker, so that a
    /// window that cannot open still says so first and alone.
    /// </summary>
    public static Task<bool> StartOpening() => Task.Run(() =>
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            return true;
        }
        Raylib.CloseAudioDevice();
        return false;
    });

    /// <summary>The device <see cref="StartOpening"/> opened, or the silent stand-in and one line saying so.</summary>
    public static IAudio Open(Task<bool> opening, EngineLog log)
    {
        if (opening.GetAwaiter().GetResult())
        {
            return new WindowAudio();
        }
        log.Info("no sound device found: the game runs silently");
        return new SilentAudio();
    }

    /// <summary>Closes, without a word, a device opened for a window that did not open.</summary>
    public static void Abandon(Task<bool> opening)
    {
        if (opening.GetAwaiter().GetResult())
        {
            Raylib.CloseAudioDevice();
        }
    }

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = loop ? Voice.Looped(clip) : Voice.Once(SoundOf(clip));
        voice.SetVolume(volume);
        voice.SetPitch(pitch);
        voice.Start();
        voices.Add(voice);
        return voice;
    }

    /// <summary>Once a frame: feeds the looped streams and lets finished one-shots go.</summary>
    public void Pump()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (!voices[i].Pump())
            {
                voices[i].Release();
                voices.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var voice in voices)
        {
            voice.Release();
        }
        voices.Clear();
        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    Sound SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            var wave = WaveFile.ToWave(clip);
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            sounds[clip] = sound;
        }
        return sound;
    }

    sealed unsafe class Voice : IAudioVoice
    {
        readonly Sound alias;
        readonly Music music;
        readonly byte* streamData;
        readonly bool looped;
        bool stopped;

        Voice(Sound alias, Music music, byte* streamData, bool looped)
        {
            this.alias = alias;
            this.music = music;
            this.streamData = streamData;
            this.looped = looped;
        }

        public static Voice Once(Sound sound) => new(Raylib.LoadSoundAlias(sound), default, null, looped: false);

        /// <summary>A stream decodes its file while it plays, so the bytes live outside the collector's reach until release.</summary>
        public static Voice Looped(AudioClip clip)
        {
            var file = WaveFile.Encode(clip);
            var data = (byte*)NativeMemory.Alloc((nuint)file.Length);
            file.CopyTo(new Span<byte>(data, file.Length));
            var fileType = ".wav\0"u8;
            Music music;
            fixed (byte* type = fileType)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, file.Length);
            }
            music.Looping = true;
            return new Voice(default, music, data, looped: true);
        }

        public bool IsPlaying => !stopped && (looped ? Raylib.IsMusicStreamPlaying(music) : Raylib.IsSoundPlaying(alias));

        public void Start()
        {
            if (looped)
            {
                Raylib.PlayMusicStream(music);
            }
            else
            {
                Raylib.PlaySound(alias);
            }
        }

        public void SetVolume(float volume)
        {
            if (looped)
            {
                Raylib.SetMusicVolume(music, volume);
            }
            else
            {
                Raylib.SetSoundVolume(alias, volume);
            }
        }

        public void SetPitch(float pitch)
        {
            if (looped)
            {
                Raylib.SetMusicPitch(music, pitch);
            }
            else
            {
                Raylib.SetSoundPitch(alias, pitch);
            }
        }

        public void Stop() => stopped = true;

        /// <summary>False once the voice is over.</summary>
        public bool Pump()
        {
            if (stopped)
            {
                return false;
            }
            if (looped)
            {
                Raylib.UpdateMusicStream(music);
                return true;
            }
            return Raylib.IsSoundPlaying(alias);
        }

        public void Release()
        {
            if (looped)
            {
                Raylib.StopMusicStream(music);
                Raylib.UnloadMusicStream(music);
                NativeMemory.Free(streamData);
            }
            else
            {
                Raylib.StopSound(alias);
                Raylib.UnloadSoundAlias(alias);
            }
        }
    }

    /// <summary>
    /// The ALSA library reports each missing sound card on stderr, dozens of lines on a machine without one;
    /// the game says it once itself, so those messages are switched off when the library is present.
    /// </summary>
    static unsafe class AlsaMessages
    {
        [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
        static extern int SetHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

        [UnmanagedCallersOnly]
        static void Ignore(nint file, int line, nint function, int error, nint format)
        {
        }

        public static void Silence()
        {
            try
            {
                SetHandler(&Ignore);
            }
            catch (DllNotFoundException)
            {
            }
            catch (EntryPointNotFoundException)
            {
            }
        }
    }
}
