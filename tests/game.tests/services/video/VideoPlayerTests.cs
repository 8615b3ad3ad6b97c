/*
 * Plays real files through VideoPlayer in a headless host and checks the frames, the sound,
 * looping, stopping and the one log line a bad file gives. Player writes a file, creates the
 * component and calls Play; after that the video's clock moves only when a test calls host.Step.
 * Decoding runs beside it in real time, so the tests step inside SpinWait until a state appears
 * instead of counting steps.
 */
using GhostDrive.Platform;

namespace GhostDrive.Tests.Services.Video;

/// <summary>The video player over ffmpeg: frames decoded off the main thread into the player's picture, and files that are no video.</summary>
public sealed class VideoPlayerTests : IDisposable
{
    /// <summary>
    /// Each step moves the clock on by a thirtieth of a second, so a frame of the 10-a-second test
    /// videos lasts about three steps.
    /// </summary>
    readonly HeadlessHost host = new() { FrameTime = 1.0 / 30.0 };

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns a player on which Play has been called but no step has run yet, so a test can still
    /// change a setting such as isLooping before the first frame.
    /// </summary>
    VideoPlayer Player(string fileName, byte[] content)
    {
        var path = Path.Combine(host.Engine.DataPath, fileName);
        File.WriteAllBytes(path, content);
        var player = host.Do(() => new GameObject("Player").AddComponent<VideoPlayer>());
        host.Do(() =>
        {
            player.url = path;
            player.Play();
        });
        return player;
    }

    /// <summary>
    /// The condition does the stepping itself, one step per check. The 30 seconds are real time and
    /// guard against a decoder that never delivers; a file that cannot be played ends this wait
    /// too.
    /// </summary>
    void PlayToTheEnd(VideoPlayer player)
        => Assert.True(SpinWait.SpinUntil(() => { host.Step(); return host.Do(() => player.isFinished); }, TimeSpan.FromSeconds(30)), "the video never ended");

    [Fact]
    public void A_video_plays_every_frame_in_order_into_a_picture_of_its_size()
    {
        var player = Player("pattern.mp4", TestVideos.Pattern);
        var shown = new List<long>();
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.Step();
            // Notes a frame number only when it changes. The first entry may be -1, the value
            // before any frame is shown, which passes the time check below as well because -1 /
            // 10.0 is negative.
            if (shown.Count == 0 || shown[^1] != player.frame)
            {
                shown.Add(player.frame);
                // No frame shows before its moment (the manual clock may run ahead of the decoder, never behind).
                Assert.True(player.time >= player.frame / 10.0 - 1e-6, $"frame {player.frame} at {player.time} s");
            }
            return player.isFinished;
        }, TimeSpan.FromSeconds(30)));

        Assert.Equal((320, 180), (player.texture!.width, player.texture.height));
        // Frames count from 0, so the last of the 20 is 19.
        Assert.Equal(TestVideos.PatternFrames - 1, shown[^1]);
        // The list equals its own sorted copy, so the frame number never went back; as neighbours
        // differ, it rose each time.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal((ulong)TestVideos.PatternFrames, player.frameCount);
        // The test pattern is colourful: the picture holds it, not a blank.
        Assert.True(player.texture.pixels.Distinct().Count() > 16);
        Assert.Empty(host.LogLines);
    }

    /// <summary>
    /// Plain text, a real MP4 cut to 200 bytes and an empty file must all give the same reason.
    /// Listing the cases reads TestVideos.Pattern, so ffmpeg may run before the first test does.
    /// </summary>
    public static TheoryData<string, byte[], string> NotVideos => new()
    {
        { "text.mp4", "<html>not a video</html>"u8.ToArray(), ": the file is not a video" },
        { "cut.mp4", TestVideos.Pattern[..200], ": the file is not a video" },
        { "empty.mp4", [], ": the file is not a video" },
    };

    [Theory]
    [MemberData(nameof(NotVideos))]
    public void A_file_that_is_no_video_gives_one_line_and_a_finished_player_without_a_picture(string fileName, byte[] content, string line)
    {
        var player = Player(fileName, content);

        PlayToTheEnd(player);

        // Single fails on a second line as well as on none. The start and the end of the line are
        // checked apart, because what stands between them varies with the file.
        var said = Assert.Single(host.LogLines).Text;
        Assert.StartsWith("cannot play the video ", said, StringComparison.Ordinal);
        Assert.EndsWith(line, said, StringComparison.Ordinal);
        Assert.Null(player.texture);
    }

    /// <summary>Lists that name another file: a download holding one must not play what it names.</summary>
    public static TheoryData<string> Playlists => new()
    {
        "ffconcat version 1.0\nfile other.mp4\n",
        "#EXTM3U\n#EXT-X-TARGETDURATION:2\n#EXTINF:2,\nother.mp4\n#EXT-X-ENDLIST\n",
    };

    [Theory]
    [MemberData(nameof(Playlists))]
    public void A_cached_playlist_plays_nothing_it_names_and_gives_one_line(string playlist)
    {
        // The file the list names exists beside it and is a good video, so a decoder that followed
        // the list would show a picture and fail the test.
        File.WriteAllBytes(Path.Combine(host.Engine.DataPath, "other.mp4"), TestVideos.Pattern);
        // The name ends in .mp4 although the content is a list, so the ending cannot be what gives
        // it away.
        var player = Player("VideoCrossPromo_0.mp4", System.Text.Encoding.UTF8.GetBytes(playlist));

        PlayToTheEnd(player);

        Assert.EndsWith(": the file is not a video", Assert.Single(host.LogLines).Text, StringComparison.Ordinal);
        Assert.Null(player.texture);
    }

    [Fact]
    public void Without_ffmpeg_on_the_machine_one_line_says_so()
    {
        // A folder whose ffmpeg and ffprobe cannot run stands for a machine without them.
        var folder = Directory.CreateDirectory(Path.Combine(host.Engine.DataPath, "no-ffmpeg-here")).FullName;
        File.WriteAllText(Path.Combine(folder, "ffprobe"), "");
        File.WriteAllText(Path.Combine(folder, "ffmpeg"), "");
        // The service is replaced before the player is created and plays. The video itself is
        // good, so the line can only come from the tools in this folder.
        host.Engine.SetService<IVideoDecoder>(new FfmpegVideoDecoder(folder));
        var player = Player("pattern.mp4", TestVideos.Pattern);

        PlayToTheEnd(player);

        Assert.EndsWith(": no video decoder: install ffmpeg", Assert.Single(host.LogLines).Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two seconds at 44100 samples make 88200, and the upper bound adds 4096 to give 92296. When
    /// muted, -1 stands for no clip at all and the range shrinks to -1 alone.
    /// </summary>
    [Theory]
    [InlineData(false, 2 * 44100)]
    [InlineData(true, -1)]
    public void The_sound_starts_with_the_first_frame_unless_muted(bool mute, int samples)
    {
        var audio = new RecordingAudio();
        host.Engine.SetService<IAudio>(audio);
        var path = Path.Combine(host.Engine.DataPath, "pattern.mp4");
        File.WriteAllBytes(path, TestVideos.Pattern);
        // The player is built here and not by Player, because mute has to be set before Play.
        var player = host.Do(() => new GameObject("Player").AddComponent<VideoPlayer>());
        host.Do(() =>
        {
            player.url = path;
            player.mute = mute;
            player.Play();
        });
        // The sound starts with the first frame, so frame 0 on show means that the clip has been
        // handed over if there is one.
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return player.frame >= 0; }, TimeSpan.FromSeconds(30)));

        // The tone of the test video lasts its two seconds; ffmpeg's encoder may pad a few milliseconds.
        Assert.InRange(audio.Clips.SingleOrDefault()?.samples.Length ?? -1, samples, samples < 0 ? -1 : samples + 4096);
        // Stopping the player must stop its voice too. When muted there is no voice, and the check
        // passes on an empty list.
        host.Do(player.Stop);
        Assert.All(audio.Voices, v => Assert.False(v.IsPlaying));
    }

    /// <summary>A sound device that keeps what it is asked to play.</summary>
    sealed class RecordingAudio : IAudio
    {
        public float MasterVolume { get; set; } = 1f;
        public List<AudioClip> Clips { get; } = new();
        public List<IAudioVoice> Voices { get; } = new();

        public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            Clips.Add(clip);
            var voice = new Voice();
            Voices.Add(voice);
            return voice;
        }

        sealed class Voice : IAudioVoice
        {
            /// <summary>
            /// A voice plays until Stop is called and never ends by itself, so false here proves
            /// that the player stopped it.
            /// </summary>
            public bool IsPlaying { get; private set; } = true;
            public void SetVolume(float volume) { }
            public void SetPitch(float pitch) { }
            public void Stop() => IsPlaying = false;
        }
    }

    [Fact]
    public void A_looping_video_starts_again_at_its_end_and_never_finishes()
    {
        var player = Player("pattern.mp4", TestVideos.Pattern);
        host.Do(() => player.isLooping = true);
        var reachedEnd = false;

        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.Step();
            // Remembers that frame 19 was seen. Without this the first frames of the first round
            // would already satisfy the check for a frame below 5; the lower bound of 0 keeps out
            // the -1 of a player with no frame.
            reachedEnd |= player.frame == TestVideos.PatternFrames - 1;
            return reachedEnd && player.frame is >= 0 and < 5;
        }, TimeSpan.FromSeconds(30)), "the video never started again");
        Assert.False(player.isFinished);
        Assert.True(player.isPlaying);
    }

    [Fact]
    public void Stopping_halfway_ends_the_decoding_and_a_new_play_starts_from_the_beginning()
    {
        var player = Player("pattern.mp4", TestVideos.Pattern);
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return player.frame >= 5; }, TimeSpan.FromSeconds(30)));

        host.Do(player.Stop);
        // Stop clears the position as well: -1 is the frame number before anything is shown, and
        // the time returns to zero.
        Assert.Equal((-1L, 0.0, false), (player.frame, player.time, player.isPlaying));

        // The url is not set again, so it has to outlast Stop.
        host.Do(player.Play);
        PlayToTheEnd(player);
        Assert.Equal(TestVideos.PatternFrames - 1, player.frame);
    }
}
