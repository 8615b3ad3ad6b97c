/*
 * Checks sound without a sound card: playback that ends by elapsed time, the global volume, and
 * the samples ClipSynth makes. HeadlessHost supplies a SilentAudio device that records what was
 * played, and its frames move the clock on.
 */
namespace GhostDrive.Platform.Tests;

public class AudioTests
{
    [Fact]
    public void A_clip_plays_for_its_length_without_a_sound_card_and_a_loop_plays_until_stopped()
    {
        using var host = new HeadlessHost();
        AudioSource chime = null!, hum = null!;
        host.Do(() =>
        {
            chime = new GameObject("Coin").AddComponent<AudioSource>();
            chime.clip = ClipSynth.Make("CoinChime", 0.35f, (t, p) => ClipSynth.Decay(p, 4f) * MathF.Sin(MathF.Tau * 988 * t));
            hum = new GameObject("Engine").AddComponent<AudioSource>();
            hum.clip = ClipSynth.Make("EngineHum", 1f, (t, _) => ClipSynth.Saw(55 * t));
            hum.loop = true;
            chime.Play();
            hum.Play();
            Time.timeScale = 0f; // sounds keep real time through a pause
        });
        // Half the clip is 0.175 s, so it still sounds; the next 0.6 brings the total to 1.1
        // lengths, or 0.385 s, past the end at 0.35 s.
        host.RunFor(chime.clip!.length * 0.5);
        Assert.True(chime.isPlaying);
        host.RunFor(chime.clip.length * 0.6);
        Assert.False(chime.isPlaying);
        host.RunFor(3);
        Assert.True(hum.isPlaying);
        host.Do(() => hum.gameObject.SetActive(false));
        Assert.False(hum.isPlaying);

        var device = Assert.IsType<SilentAudio>(host.Engine.GetService<IAudio>());
        // The loop has run for more than three of its one-second lengths, yet it is listed once.
        Assert.Equal(["CoinChime", "EngineHum"], device.Played);
    }

    [Fact]
    public void The_listener_volume_is_global_and_clamped()
    {
        using var host = new HeadlessHost();
        host.Do(() =>
        {
            AudioListener.volume = 1.7f;
            Assert.Equal(1f, host.Engine.GetService<IAudio>()!.MasterVolume);
            // NaN fails both comparisons of an ordinary clamp, so it needs a rule of its own: it
            // counts as silence.
            AudioListener.volume = float.NaN;
            Assert.Equal(0f, AudioListener.volume);
        });
    }

    [Fact]
    public void A_made_clip_is_clamped_to_the_card_s_range_and_a_decay_ends_in_silence()
    {
        // The factor 3 drives the early peaks well past 1, so a maximum of exactly 1 and a minimum
        // of exactly -1 show that both sides are cut.
        var clip = ClipSynth.Make("Loud", 0.1f, (t, p) => 3f * ClipSynth.Decay(p, 2f) * MathF.Sin(MathF.Tau * 440 * t));
        Assert.Equal((int)(0.1f * ClipSynth.SampleRate), clip.samples.Length);
        Assert.Equal(ClipSynth.SampleRate, clip.frequency);
        Assert.Equal(1f, clip.samples.Max());
        Assert.Equal(-1f, clip.samples.Min());
        Assert.Equal(0f, ClipSynth.Decay(1f, 5f));
        Assert.Equal(1f, ClipSynth.Decay(0f, 5f));
    }
}
