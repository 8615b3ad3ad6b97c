/*
 * Plants one fault at a time in a copy of the shipped content and checks that ContentLinter
 * reports it against the right string table. The constructor fills a temporary directory through
 * ShippedContent.CopyTo and Dispose removes it. xUnit builds a new instance for each case, so one
 * planted fault does not reach the next test. The shipped directory itself is linted by one test,
 * which only reads it.
 */
using GhostDrive.Building;
using GhostDrive.ContentCheck;
using GhostDrive.Garage;

namespace GhostDrive.Tests.ContentCheck;

/// <summary>Faults planted in a copy of the shipped string tables are each reported in their table.</summary>
public sealed class StringTablesCheckTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("ghostdrive-strings-").FullName;

    public StringTablesCheckTests() => ShippedContent.CopyTo(directory);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    string Table(string language) => Path.Combine(directory, StringTablesCheck.Folder, language + ".json");

    [Fact]
    public void Every_shipped_language_has_every_key_the_screens_show_and_no_other()
        => Assert.Empty(ContentLinter.Check(LevelContent.DefaultDirectory).Where(f => f.file.Contains(StringTablesCheck.Folder)).Select(f => f.ToString()));

    /// <summary>
    /// A renamed key gives two faults, the old key missing and the new one unknown, so the same
    /// edit stands in two rows. In the Spanish row each { becomes [ while the closing } stay, which
    /// breaks the JSON.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // table, text replaced, replacement, the fault reported
        { "Russian", "\"settings.save\"", "\"settings.saved\"", "the key \"settings.save\" is missing" },
        { "Russian", "\"settings.save\"", "\"settings.saved\"", "the key \"settings.saved\" is shown by no screen" },
        { "German", "{0} ist schon mit {1} belegt", "{1} ist schon belegt", "the text of \"bindings.taken\" has the places {1}, but English has {0} {1}" },
        { "Japanese", "「{0}」のキーを押して", "{0}{2}のキーを押して", "the text of \"bindings.press.key\" has the places {0} {2}, but English has {0}" },
        { "Turkish", "\"language.name\": \"Türkçe\",", "\"language.name\": 7,", "\"language.name\" is not a text" },
        { "Spanish", "{", "[", "not well-formed JSON" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_is_reported_in_its_table(string language, string find, string replace, string expected)
    {
        var file = Table(language);
        var text = File.ReadAllText(file);
        // Replace changes nothing when the text is absent, so a reworded table stops the test here
        // and not at the search for a fault that was never planted.
        Assert.Contains(find, text);
        File.WriteAllText(file, text.Replace(find, replace));
        var faults = ContentLinter.Check(directory).Select(f => f.ToString()).ToList();
        Assert.Contains(faults, f => f.StartsWith(file + "(", StringComparison.Ordinal) && f.Contains(expected));
    }

    [Fact]
    public void A_mission_text_reworded_without_its_translations_is_missing_from_every_table()
    {
        var missions = Path.Combine(directory, MissionTexts.FileName);
        var first = MissionTexts.Shipped.missions[0];
        // The tables use the mission text itself as the key, so this one edit leaves the new text
        // without an entry and the old entry without a use in each table.
        File.WriteAllText(missions, File.ReadAllText(missions).Replace(first, "Welcome to Downtown."));
        var faults = ContentLinter.Check(directory).Select(f => f.ToString()).ToList();
        foreach (var language in Directory.GetFiles(Path.Combine(directory, StringTablesCheck.Folder), "*.json"))
        {
            Assert.Contains($"{language}(1): error: the key \"Welcome to Downtown.\" is missing", faults);
            Assert.Contains(faults, f => f.StartsWith(language + "(", StringComparison.Ordinal) && f.EndsWith($"the key \"{first}\" is shown by no screen", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void An_offered_language_without_a_table_is_reported()
    {
        File.Delete(Table("French"));
        // Single also requires that the absent table is not reported again for each key it would
        // have held.
        var fault = Assert.Single(ContentLinter.Check(directory));
        Assert.Equal($"{Table("French")}(1): error: the language \"French\" is offered but has no table", fault.ToString());
    }
}
