/*
 * Generates each sound clip by name and checks its samples: within range, loud enough to hear and,
 * for the looping clips, smooth where the end meets the start.
 */
using GhostDrive.Platform;
using GhostDrive.Sounds;

namespace GhostDrive.Tests.Sounds;

public class GameSoundsTests
{
    public static TheoryData<string> Clips => new() { "EngineHum", "Click", "CoinChime", "Whoosh", "NitroRoar", "Crash", "MenuMusic" };

    static readonly string[] Loops = ["EngineHum", "MenuMusic", "NitroRoar"];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Generated_clips_stay_in_range_are_audible_and_loops_have_no_seam(string name)
    {
        // A name without an arm of its own falls through to MenuMusic, and the name check below
        // then fails.
        AudioClip clip = name switch
        {
            "EngineHum" => GameSounds.EngineHum(),
            "Click" => GameSounds.Click(),
            "CoinChime" => GameSounds.CoinChime(),
            "Whoosh" => GameSounds.Whoosh(),
            "NitroRoar" => GameSounds.NitroRoar(),
            "Crash" => GameSounds.Crash(),
            _ => GameSounds.MenuMusic(),
        };
        Assert.Equal(name, clip.name);
        Assert.All(clip.samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(clip.samples.Max(MathF.Abs) > 0.1f, "the clip is audible");
        if (Loops.Contains(name))
        {
            // The largest jump among the first 201 samples sets the yardstick: if it is 0.02, last
            // to first may differ by 0.03.
            var step = Enumerable.Range(1, 200).Max(i => MathF.Abs(clip.samples[i] - clip.samples[i - 1]));
            Assert.True(MathF.Abs(clip.samples[0] - clip.samples[^1]) <= step * 1.5f, "the loop joins without a click");
        }
    }
}
