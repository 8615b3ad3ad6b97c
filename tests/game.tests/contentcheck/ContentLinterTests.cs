/*
 * Edits a private copy of the fixture and compares what ContentLinter reports with the faults put
 * in. Plant makes an edit and returns its line, from which the expected messages are built, so
 * they follow the fixture if its lines move. An edit that removes a line shifts what lies below
 * it, which makes the order of the Plant calls matter. Faults runs the check on the copy, and the
 * tests compare the full list, or its entries together with their count. The last test covers only
 * the command line.
 */
using GhostDrive.Desktop;
using GhostDrive.ContentCheck;

namespace GhostDrive.Tests.ContentCheck;

/// <summary>
/// Faults planted in a copy of a small fixture of content (two chapters of five short levels and one car) are each
/// found, at their line. The fixture stands still while the shipped levels are designed.
/// </summary>
public sealed class ContentLinterTests : IDisposable
{
    static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "contentcheck", "fixture");

    /// <summary>
    /// xUnit creates the class anew for each test, so edits in one never reach another.
    /// </summary>
    readonly string directory = Directory.CreateTempSubdirectory("ghostdrive-content-").FullName;

    public ContentLinterTests()
    {
        foreach (var file in Directory.GetFiles(Fixture, "*.json"))
        {
            File.Copy(file, Path.Combine(directory, Path.GetFileName(file)));
        }
        ShippedContent.CopyStringTablesTo(directory);
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    string Levels => Path.Combine(directory, ContentLinter.LevelsFile);
    string Chapters => Path.Combine(directory, ContentLinter.ChaptersFile);
    string Cars => Path.Combine(directory, ContentLinter.CarsFile);

    /// <summary>Replaces the first occurrence of a text after a marker and returns the line the replacement starts on.</summary>
    int Plant(string file, string after, string find, string replace)
    {
        var text = File.ReadAllText(file);
        // The search starts at the marker itself. A marker that is not in the file gives -1, which
        // the outer IndexOf rejects with an exception, so a stale marker cannot pass unnoticed.
        var at = text.IndexOf(find, text.IndexOf(after, StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.True(at >= 0, $"no \"{find}\" after \"{after}\"");
        File.WriteAllText(file, text[..at] + replace + text[(at + find.Length)..]);
        return text[..at].Count(c => c == '\n') + 1;
    }

    List<string> Faults() => ContentLinter.Check(directory).Select(f => f.ToString()).ToList();

    [Fact]
    public void Every_unknown_missing_or_mistyped_field_is_reported_not_only_the_first()
    {
        var unknown = Plant(Levels, "\"Level 1\"", "\"LevelTime\": 31,", "\"LevelTime\": 31, \"levelTime\": 3,");
        // Replaces a brace with itself: the file stays the same, and only the line of level 2's
        // opening brace is wanted, where the missing field is reported.
        var levelTwo = Plant(Levels, "// Level 2", "{", "{");
        // Removes a whole line, moving the rest of the file up by one. The faults in levels 3 and
        // 4 are therefore planted afterwards; numbers taken before would be one too high.
        Plant(Levels, "\"Level 2\"", "      \"LevelBasicEarning\": 120,\n", "");
        var mistyped = Plant(Levels, "\"Level 3\"", "\"NoOfCoins\": 5", "\"NoOfCoins\": \"5\"");
        var piece = Plant(Levels, "\"Level 4\"", "{ \"straight\": 60", "{ \"straigth\": 60");
        var sky = Plant(Chapters, "\"forest\"", "\"skyTop\"", "\"skytop\"");
        var wings = Plant(Cars, "\"Comet\"", "\"mass\": 1050,", "\"mass\": 1050, \"wings\": 2,");
        var curve = Plant(Cars, "\"Comet\"", "\"torqueCurve\": [1.0,", "\"torqueCurve\": [\"full\",");

        // Seven edits give eight faults, since misspelling skyTop makes one field unknown and
        // another missing. The whole list is compared in order, and a hint is expected only where
        // the names differ in case alone.
        Assert.Equal(
            [
                $"{Chapters}({sky}): error: unknown field \"skytop\" (did you mean \"skyTop\"?)",
                $"{Chapters}({sky - 3}): error: missing field \"skyTop\"", // at the chapter's opening brace
                $"{Levels}({unknown}): error: unknown field \"levelTime\" (did you mean \"LevelTime\"?)",
                $"{Levels}({levelTwo}): error: missing field \"LevelBasicEarning\"",
                $"{Levels}({mistyped}): error: \"NoOfCoins\" should be a whole number",
                $"{Levels}({piece}): error: unknown field \"straigth\"",
                $"{Cars}({wings}): error: unknown field \"wings\"",
                $"{Cars}({curve}): error: \"torqueCurve[0]\" should be a number",
            ],
            Faults());
    }

    [Fact]
    public void Semantic_faults_are_each_reported_at_their_line()
    {
        var speeds = Plant(Levels, "\"Level 2\"", "\"Earn_speed\": [250, 175, 100]", "\"Earn_speed\": [250, 175]");
        var radius = Plant(Levels, "\"Level 3\"", "\"radius\": 80", "\"radius\": 4");
        var coins = Plant(Levels, "\"Level 5\"", "\"NoOfCoins\": 7", "\"NoOfCoins\": 6");
        var chapter = Plant(Levels, "\"Level 7\"", "\"chapter\": \"forest\"", "\"chapter\": \"moon\"");
        var colour = Plant(Chapters, "\"forest\"", "\"road\": \"#44464A\"", "\"road\": \"grey\"");
        var kind = Plant(Chapters, "\"forest\"", "\"kind\": \"pine\"", "\"kind\": \"palm\"");
        // Changes nothing; it fetches the line of the "chapters" key, where the count mismatch is
        // reported.
        var chapterList = Plant(Chapters, "{", "\"chapters\"", "\"chapters\"");
        var mass = Plant(Cars, "\"Comet\"", "\"mass\": 1050", "\"mass\": -5");
        // Must follow the mass edit, whose marker "Comet" is gone after this rename. The rename is
        // also why the mass fault names Comet2.
        var name = Plant(Cars, "\"cars\"", "\"name\": \"Comet\"", "\"name\": \"Comet2\"");
        var text = File.ReadAllText(Levels);
        // Cuts level 10 off, drops the comma left behind level 9 and closes the array and the
        // object again, so the JSON stays well formed. Lines above the cut keep their numbers.
        File.WriteAllText(Levels, text[..text.IndexOf("    // Level 10", StringComparison.Ordinal)].TrimEnd().TrimEnd(',') + "\n  ]\n}\n");

        var faults = Faults();
        Assert.Contains($"{Chapters}({colour}): error: \"grey\" is not a colour of the form #RRGGBB or #RRGGBBAA", faults);
        Assert.Contains(faults, f => f.StartsWith($"{Chapters}({kind}): error: no scenery kind \"palm\"", StringComparison.Ordinal));
        Assert.Contains($"{Chapters}({chapterList}): error: 2 chapters of 5 levels make 10 levels, but levels.json holds 9", faults);
        Assert.Contains(faults, f => f.StartsWith($"{Levels}({speeds}): error: the result screen needs 3 count speeds", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith($"{Levels}({radius}): error: a radius of 4 m folds the inner edge", StringComparison.Ordinal));
        Assert.Contains($"{Levels}({coins}): error: NoOfCoins is 6 but the track places 7 coins", faults);
        Assert.Contains($"{Levels}({chapter}): error: no chapter named \"moon\" in chapters.json", faults);
        Assert.Contains($"{Cars}({mass}): error: Comet2: mass must be a positive number, not -5", faults);
        Assert.Contains(faults, f => f.StartsWith($"{Cars}({name}): error: \"Comet2\" needs a name that does not end in a digit", StringComparison.Ordinal));
        // The mission texts, one a level, no longer match the shortened table either.
        Assert.Contains(faults, f => f.Contains("missions.json(1): error: there must be one mission text for each of the 9 levels, not 10", StringComparison.Ordinal));
        // Eight planted edits give one fault each, and the missing level gives two: the chapter
        // count and the mission texts.
        Assert.Equal(10, faults.Count);
    }

    [Fact]
    public void Broken_json_is_reported_at_its_line_and_the_run_fails()
    {
        var broken = Plant(Levels, "\"Level 2\"", "\"LevelTime\": 32,", "\"LevelTime\": 32,,");
        var output = new StringWriter();
        Assert.Equal(1, ContentLinter.Run(directory, output));
        // Only the start is compared, leaving the detail after it free.
        Assert.StartsWith($"{Levels}({broken}): error: not well-formed JSON", output.ToString(), StringComparison.Ordinal);

        // Ten levels are as good as thirty: the game has as many levels as its table holds.
        File.Copy(Path.Combine(Fixture, ContentLinter.LevelsFile), Levels, overwrite: true);
        Assert.Equal(0, ContentLinter.Run(directory, new StringWriter()));
    }

    [Fact]
    public void A_missing_car_file_is_a_fault_of_the_check()
    {
        File.Delete(Cars);
        Assert.Equal([$"{Cars}(1): error: the file is missing"], Faults());
    }

    [Fact]
    public void The_command_line_asks_for_the_check_with_or_without_a_directory()
    {
        Assert.Equal(new CommandLine { CheckContent = true }, CommandLine.Parse(["--check-content"]));
        // The word after --check-content is taken as the directory; comparing whole values also
        // shows that no other option was set.
        Assert.Equal(new CommandLine { CheckContent = true, ContentDir = "mods", Headless = true }, CommandLine.Parse(["--check-content", "mods", "--headless"]));
    }
}
