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
            chime.clip = ClipSynth.CoinChime();
            hum = new GameObject("Engine").AddComponent<AudioSource>();
            hum.clip = ClipSynth.EngineHum();
            hum.loop = true;
            chime.Play();
            hum.Play();
            Time.timeScale = 0f; // sounds keep real time through a pause
        });
        host.RunFor(chime.clip!.length * 0.5);
        Assert.True(chime.isPlaying);
        host.RunFor(chime.clip.length * 0.6);
        Assert.False(chime.isPlaying);
        host.RunFor(3);
        Assert.True(hum.isPlaying);
        host.Do(() => hum.gameObject.SetActive(false));
        Assert.False(hum.isPlaying);

        var device = Assert.IsType<SilentAudio>(host.Engine.GetService<IAudio>());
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
            AudioListener.volume = float.NaN;
            Assert.Equal(0f, AudioListener.volume);
        });
    }

    public static TheoryData<string> Clips => new() { "EngineHum", "Click", "CoinChime", "Whoosh", "MenuMusic" };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Generated_clips_stay_in_range_are_audible_and_loops_have_no_seam(string name)
    {
        var clip = name switch
        {
            "EngineHum" => ClipSynth.EngineHum(),
            "Click" => ClipSynth.Click(),
            "CoinChime" => ClipSynth.CoinChime(),
            "Whoosh" => ClipSynth.Whoosh(),
            _ => ClipSynth.MenuMusic(),
        };
        Assert.Equal(name, clip.name);
        Assert.All(clip.samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(clip.samples.Max(MathF.Abs) > 0.1f, "the clip is audible");
        if (name is "EngineHum" or "MenuMusic")
        {
            var step = Enumerable.Range(1, 200).Max(i => MathF.Abs(clip.samples[i] - clip.samples[i - 1]));
            Assert.True(MathF.Abs(clip.samples[0] - clip.samples[^1]) <= step * 1.5f, "the loop joins without a click");
        }
    }
}
