using GhostDrive.Platform;
using static GhostDrive.Platform.ClipSynth;

namespace GhostDrive.Sounds;

/// <summary>The game's own sounds, synthesised at start-up: nothing to license, nothing to ship.</summary>
public static class GameSounds
{
    // Each clip is made once per process and shared: every scene load asks for them again, and the window keeps one
    // native sound for each clip it plays, so a clip made anew per load would leak one native copy per load.
    static readonly Lazy<AudioClip> engineHum = new(MakeEngineHum);
    static readonly Lazy<AudioClip> click = new(MakeClick);
    static readonly Lazy<AudioClip> coinChime = new(MakeCoinChime);
    static readonly Lazy<AudioClip> whoosh = new(MakeWhoosh);
    static readonly Lazy<AudioClip> nitroRoar = new(MakeNitroRoar);
    static readonly Lazy<AudioClip> crash = new(MakeCrash);
    static readonly Lazy<AudioClip> menuMusic = new(MakeMenuMusic);

    public static AudioClip EngineHum() => engineHum.Value;
    public static AudioClip Click() => click.Value;
    public static AudioClip CoinChime() => coinChime.Value;
    public static AudioClip Whoosh() => whoosh.Value;
    public static AudioClip NitroRoar() => nitroRoar.Value;
    public static AudioClip Crash() => crash.Value;
    public static AudioClip MenuMusic() => menuMusic.Value;

    /// <summary>True once the music is made, so that asking for it returns at once.</summary>
    public static bool MenuMusicMade => menuMusic.IsValueCreated;

    /// <summary>A seamless loop of a low engine drone; pitch it up with speed.</summary>
    static AudioClip MakeEngineHum() => Make("EngineHum", 1.0f, (t, _) =>
    {
        // Whole cycles in one second keep the loop seamless: 55 Hz firing with harmonics and a slow wobble.
        var wobble = 1f + 0.15f * MathF.Sin(MathF.Tau * 6 * t);
        return 0.45f * wobble * (MathF.Sin(MathF.Tau * 55 * t) + 0.5f * MathF.Sin(MathF.Tau * 110 * t) + 0.25f * Saw(165 * t));
    });

    /// <summary>A short UI tick.</summary>
    static AudioClip MakeClick() => Make("Click", 0.05f, (t, p) => Decay(p, 6f) * MathF.Sin(MathF.Tau * 1800 * t));

    /// <summary>Two rising bell notes for a collected coin.</summary>
    static AudioClip MakeCoinChime() => Make("CoinChime", 0.35f, (t, p) =>
    {
        var note = t < 0.08f ? 988f : 1319f;
        var local = t < 0.08f ? t / 0.08f : (t - 0.08f) / 0.27f;
        return 0.6f * Decay(local, 4f) * (MathF.Sin(MathF.Tau * note * t) + 0.3f * MathF.Sin(MathF.Tau * 2 * note * t));
    });

    /// <summary>A rushing noise that swells and fades: nitro, menu transitions.</summary>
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

    /// <summary>
    /// The roar of running nitro, a loop: rushing noise over a low rumble, both steady, so the loop has no swell
    /// and its joint falls where the rumble completes its cycles.
    /// </summary>
    static AudioClip MakeNitroRoar()
    {
        var random = new Random(11);
        var low = 0f;
        return Make("NitroRoar", 1.0f, (t, p) =>
        {
            low += 0.25f * ((float)(random.NextDouble() * 2 - 1) - low);
            // The noise fades in and out over the first and last few milliseconds so the loop's joint is silent noise.
            var edge = MathF.Min(1f, MathF.Min(p, 1f - p) * 40f);
            return 0.9f * edge * low + 0.3f * MathF.Sin(MathF.Tau * 40 * t);
        });
    }

    /// <summary>A crate splintering: a hard knock, then a clatter of wooden pieces fading out.</summary>
    static AudioClip MakeCrash()
    {
        var random = new Random(3);
        var low = 0f;
        return Make("Crash", 0.5f, (t, p) =>
        {
            low += 0.45f * ((float)(random.NextDouble() * 2 - 1) - low);
            var knock = Decay(MathF.Min(t / 0.06f, 1f), 5f) * MathF.Sin(MathF.Tau * 95 * t);
            // Pieces landing: short ticks of noise that come thinner as the clatter dies.
            var clatter = (int)(t * 40) % 3 == 0 ? 1f : 0.35f;
            return 0.8f * knock + 1.3f * Decay(p, 5f) * clatter * low;
        });
    }

    /// <summary>A calm four-bar arpeggio loop for the menus.</summary>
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
}
