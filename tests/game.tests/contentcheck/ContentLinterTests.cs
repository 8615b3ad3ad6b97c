using GhostDrive.Desktop;
using GhostDrive.Building;
using GhostDrive.ContentCheck;

namespace GhostDrive.Tests.ContentCheck;

/// <summary>Faults planted in a copy of the shipped content are each found, at their line.</summary>
public sealed class ContentLinterTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("ghostdrive-content-").FullName;

    public ContentLinterTests()
    {
        GhostDrive.Tests.ContentCheck.ShippedContent.CopyTo(directory);
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    string Levels => Path.Combine(directory, ContentLinter.LevelsFile);
    string Chapters => Path.Combine(directory, ContentLinter.ChaptersFile);

    /// <summary>Replaces the first occurrence of a text after a marker and returns the line the replacement starts on.</summary>
    int Plant(string file, string after, string find, string replace)
    {
        var text = File.ReadAllText(file);
        var at = text.IndexOf(find, text.IndexOf(after, StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.True(at >= 0, $"no \"{find}\" after \"{after}\"");
        File.WriteAllText(file, text[..at] + replace + text[(at + find.Length)..]);
        return text[..at].Count(c => c == '\n') + 1;
    }

    List<string> Faults() => ContentLinter.Check(directory).Select(f => f.ToString()).ToList();

    [Fact]
    public void Every_unknown_missing_or_mistyped_field_is_reported_not_only_the_first()
    {
        var unknown = Plant(Levels, "\"Level 1\"", "\"LevelTime\": 33,", "\"LevelTime\": 33, \"levelTime\": 3,");
        var levelTwo = Plant(Levels, "// Level 2:", "{", "{");
        Plant(Levels, "\"Level 2\"", "      \"LevelBasicEarning\": 120,\n", "");
        var mistyped = Plant(Levels, "\"Level 3\"", "\"NoOfCoins\": 26", "\"NoOfCoins\": \"26\"");
        var piece = Plant(Levels, "\"Level 4\"", "{ \"straight\": 60", "{ \"straigth\": 60");
        var sky = Plant(Chapters, "\"desert\"", "\"skyTop\"", "\"skytop\"");

        Assert.Equal(
            [
                $"{Chapters}({sky}): error: unknown field \"skytop\" (did you mean \"skyTop\"?)",
                $"{Chapters}({sky - 3}): error: missing field \"skyTop\"", // at the chapter's opening brace
                $"{Levels}({unknown}): error: unknown field \"levelTime\" (did you mean \"LevelTime\"?)",
                $"{Levels}({levelTwo}): error: missing field \"LevelBasicEarning\"",
                $"{Levels}({mistyped}): error: \"NoOfCoins\" should be a whole number",
                $"{Levels}({piece}): error: unknown field \"straigth\"",
            ],
            Faults());
    }

    [Fact]
    public void Semantic_faults_are_each_reported_at_their_line()
    {
        var speeds = Plant(Levels, "\"Level 2\"", "\"Earn_speed\": [250, 175, 100]", "\"Earn_speed\": [250, 175]");
        var radius = Plant(Levels, "\"Level 3\"", "\"radius\": 80", "\"radius\": 4");
        var coins = Plant(Levels, "\"Level 5\"", "\"NoOfCoins\": 31", "\"NoOfCoins\": 30");
        var chapter = Plant(Levels, "\"Level 7\"", "\"chapter\": \"desert\"", "\"chapter\": \"moon\"");
        var colour = Plant(Chapters, "\"forest\"", "\"road\": \"#44464A\"", "\"road\": \"grey\"");
        var kind = Plant(Chapters, "\"snow\"", "\"kind\": \"pine\"", "\"kind\": \"palm\"");
        var text = File.ReadAllText(Levels);
        File.WriteAllText(Levels, text[..text.IndexOf("    // Level 30", StringComparison.Ordinal)] + "  ]\n}\n");

        var faults = Faults();
        Assert.Contains($"{Chapters}({colour}): error: \"grey\" is not a colour of the form #RRGGBB or #RRGGBBAA", faults);
        Assert.Contains(faults, f => f.StartsWith($"{Chapters}({kind}): error: no scenery kind \"palm\"", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith($"{Levels}(10): error: the level table has 29 levels; the game has 30", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith($"{Levels}({speeds}): error: the result screen needs 3 count speeds", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith($"{Levels}({radius}): error: a radius of 4 m folds the inner edge", StringComparison.Ordinal));
        Assert.Contains($"{Levels}({coins}): error: NoOfCoins is 30 but the track places 31 coins", faults);
        Assert.Contains($"{Levels}({chapter}): error: no chapter named \"moon\" in chapters.json", faults);
        Assert.Equal(7, faults.Count);
    }

    [Fact]
    public void Broken_json_is_reported_at_its_line_and_the_run_fails()
    {
        var broken = Plant(Levels, "\"Level 2\"", "\"LevelTime\": 41,", "\"LevelTime\": 41,,");
        var output = new StringWriter();
        Assert.Equal(1, ContentLinter.Run(directory, output));
        Assert.StartsWith($"{Levels}({broken}): error: not well-formed JSON", output.ToString(), StringComparison.Ordinal);

        File.Copy(Path.Combine(LevelContent.DefaultDirectory, ContentLinter.LevelsFile), Levels, overwrite: true);
        Assert.Equal(0, ContentLinter.Run(directory, new StringWriter()));
    }

    [Fact]
    public void The_command_line_asks_for_the_check_with_or_without_a_directory()
    {
        Assert.Equal(new CommandLine { CheckContent = true }, CommandLine.Parse(["--check-content"]));
        Assert.Equal(new CommandLine { CheckContent = true, ContentDir = "mods", Headless = true }, CommandLine.Parse(["--check-content", "mods", "--headless"]));
    }
}
