/*
 * Plants one fault at a time by replacing a piece of text in a temporary copy of the content, then
 * runs the linter over the whole copy. The finding must start with the path of the edited file and
 * contain the expected reason. The shipped content itself must give no findings, which ties a
 * finding to the planted fault.
 */
using GhostDrive.Building;
using GhostDrive.ContentCheck;

namespace GhostDrive.Tests.Garage;

/// <summary>Faults planted in a copy of the garage's content files are each reported by the content check.</summary>
public sealed class GarageContentTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("ghostdrive-garage-").FullName;

    /// <summary>
    /// xUnit creates a new instance for each test and each row, so a fault planted by one row is
    /// not there for the next.
    /// </summary>
    public GarageContentTests()
    {
        GhostDrive.Tests.ContentCheck.ShippedContent.CopyTo(directory);
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void The_shipped_content_is_clean() => Assert.Empty(ContentLinter.Check(LevelContent.DefaultDirectory));

    /// <summary>
    /// Each row holds the file, the text to find, its replacement and the expected reason. The text
    /// to find must match the content file to the letter, spaces and commas included. The missions
    /// row puts an empty text before the first one, which turns 30 texts into 31.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "cars.json", "\"price\": 0,", "\"price\": 10,", "car 0 (Comet) is every player's first car: its price must be 0" },
        { "cars.json", "\"price\": 8000,", "\"price\": 100,", "car 3 (Rally) costs less than the car before it" },
        { "cars.json", "\"topSpeed\": 265,", "\"topSpeed\": 420,", "car 5 (Phantom): its tuning gives a speed bar of 140, outside 0 to 100" },
        { "cars.json", "\"paint\": \"#FF8A1F\"", "\"paint\": \"orange\"", "the paint \"orange\" is not a colour written #RRGGBB" },
        { "paint.json", "\"#D7263D\"", "\"red\"", "colour 1 (Racing Red): \"red\" is not a colour written #RRGGBB" },
        { "paint.json", "\"stripes\"", "\"zigzag\"", "texture 1 (Stripes): no pattern \"zigzag\"" },
        { "paint.json", "\"price\": 300 }", "\"price\": -300 }", "colour 1 (Racing Red): the price must not be negative" },
        { "missions.json", "\"Welcome to Downtown.", "\"\", \"Welcome to Downtown.", "one mission text for each of the 30 levels, not 31" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_is_reported_in_its_file(string file, string find, string replace, string expected)
    {
        var path = Path.Combine(directory, file);
        var text = File.ReadAllText(path);
        // Stops here when the content file has been edited and the row no longer matches;
        // otherwise IndexOf would give -1 and the slicing would go wrong.
        Assert.Contains(find, text);
        // Only the first match is replaced, and the car or colour number in the expected reason
        // depends on that.
        var at = text.IndexOf(find, StringComparison.Ordinal);
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
        var faults = ContentLinter.Check(directory).Select(f => f.ToString()).ToList();
        // Other findings may appear beside the expected one, since a single edit can break more
        // than one rule.
        Assert.Contains(faults, f => f.StartsWith(path + "(", StringComparison.Ordinal) && f.Contains(expected, StringComparison.Ordinal));
    }
}
