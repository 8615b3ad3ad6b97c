namespace GhostDrive.Platform;

/// <summary>
/// The game's stock sounds, synthesised in code: nothing to license, nothing to ship. Each is made once per process
/// and shared: every scene load asks for them again, and the window keeps one native sound for each clip it plays.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    static readonly Lazy<AudioClip> engineHum = new(MakeEngineHum);
    static readonly Lazy<AudioClip> click = new(MakeClick);
    static readonly Lazy<AudioClip> coinChime = new(MakeCoinChime);
    static readonly Lazy<AudioClip> whoosh = new(MakeWhoosh);
    static readonly Lazy<AudioClip> menuMusic = new(MakeMenuMusic);

    /// <summary>A seamless loop of a low engine drone; pitch it up with speed.</summary>
    public static AudioClip EngineHum() => engineHum.Value;

    /// <summary>A short UI tick.</summary>
    public static AudioClip Click() => click.Value;

    /// <summary>Two rising bell notes for a collected coin.</summary>
    public static AudioClip CoinChime() => coinChime.Value;

    /// <summary>A rushing noise that swells and fades: nitro, menu transitions.</summary>
    public static AudioClip Whoosh() => whoosh.Value;

    /// <summary>A calm four-bar arpeggio loop for the menus.</summary>
    public static AudioClip MenuMusic() => menuMusic.Value;

    static AudioClip MakeEngineHum() => Make("EngineHum", 1.0f, (t, _) =>
    {
        // Whole cycles in one second keep the loop seamless: 55 Hz firing with harmonics and a slow wobble.
        var wobble = 1f + 0.15f * MathF.Sin(MathF.Tau * 6 * t);
        return 0.45f * wobble * (MathF.Sin(MathF.Tau * 55 * t) + 0.5f * MathF.Sin(MathF.Tau * 110 * t) + 0.25f * Saw(165 * t));
    });

    static AudioClip MakeClick() => Make("Click", 0.05f, (t, p) => Decay(p, 6f) * MathF.Sin(MathF.Tau * 1800 * t));

    static AudioClip MakeCoinChime() => Make("CoinChime", 0.35f, (t, p) =>
    {
        var note = t < 0.08f ? 988f : 1319f;
        var local = t < 0.08f ? t / 0.08f : (t - 0.08f) / 0.27f;
        return 0.6f * Decay(local, 4f) * (MathF.Sin(MathF.Tau * note * t) + 0.3f * MathF.Sin(MathF.Tau * 2 * note * t));
    });

    static AudioClip MakeWhoosh()
    {
        var random = new Random(7);
        var low = 0f;
        return Make("Whoosh", 0.6f, (_, p) =>
        {
            // Noise through a one-pole low-pass whose cut-off opens with the swell.
            var swell = MathF.Sin(MathF.PI * p);
            low += (0.05f + 0.3f * swell) * ((float)(random.NextDouble() * 2 - 1) - low);
            return 1.6f * swell * low;
        });
    }

    static AudioClip MakeMenuMusic()
    {
        float[] roots = [220f, 174.61f, 261.63f, 196f];
        const float beat = 0.25f;
        return Make("MenuMusic", 8f, (t, _) =>
        {
            var bar = (int)(t / 2f) % roots.Length;
            var step = (int)(t / beat) % 4;
            var noteTime = t % beat;
            var note = roots[bar] * step switch { 0 => 1f, 1 => 1.25f, 2 => 1.5f, _ => 2f };
            var pad = 0.12f * (MathF.Sin(MathF.Tau * roots[bar] / 2 * t) + MathF.Sin(MathF.Tau * roots[bar] * 0.75f * t));
            return pad + 0.3f * Decay(noteTime / beat, 3f) * MathF.Sin(MathF.Tau * note * t);
        });
    }

    static AudioClip Make(string name, float seconds, Func<float, float, float> wave)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            samples[i] = Math.Clamp(wave(t, (float)i / samples.Length), -1f, 1f);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    static float Decay(float progress, float rate) => MathF.Exp(-rate * progress) * (1f - progress);

    static float Saw(float cycles) => 2f * (cycles - MathF.Floor(cycles + 0.5f));
}
