/*
 * Checks the services configuration file through its checker, its loader, the whole-content check
 * and the command line. Most tests start from the shipped text: Planted swaps one piece of it,
 * writes the copy to a temporary directory and returns the line where the fault must be reported.
 * Check gathers faults in a list, whereas Load throws on them, and the tests hold both to the same
 * message. The last test starts the game as a process to see that a faulty file stops it before it
 * runs.
 */
using GhostDrive.Desktop;
using GhostDrive.Building;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services;

/// <summary>The services configuration is content: checked field by field, replaceable for a run from the command line.</summary>
public sealed class ServicesConfigurationTests : IDisposable
{
    /// <summary>
    /// Made anew for each test and deleted with all its contents in Dispose, including anything the
    /// started game writes below it.
    /// </summary>
    readonly string directory = Directory.CreateTempSubdirectory("ghostdrive-services-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    static string ShippedText => File.ReadAllText(Path.Combine(LevelContent.DefaultDirectory, ServicesConfiguration.FileName));

    /// <summary>A copy of the shipped file with one text replaced; the line of the replacement comes back.</summary>
    (string path, int line) Planted(string find, string replace)
    {
        var text = ShippedText;
        // Finds the first occurrence only. A text that is no longer in the shipped file fails at
        // once with a clear message, instead of leaving no fault planted.
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"no \"{find}\" in the shipped file");
        var path = Path.Combine(directory, ServicesConfiguration.FileName);
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
        // Counts the line breaks before the change and adds one, so a replacement of any length
        // leaves the number right. The searched text must therefore begin on the line where the
        // fault is reported.
        return (path, text[..at].Count(c => c == '\n') + 1);
    }

    [Fact]
    public void The_shipped_configuration_is_clean_and_names_every_network()
    {
        var shipped = ServicesConfiguration.Shipped;

        Assert.Equal(ServicesConfiguration.SecondNetworkKeyLength, shipped.secondNetworkKey.Length);
        Assert.StartsWith("https://", shipped.store.applicationPagePrefix, StringComparison.Ordinal);
        Assert.NotNull(shipped.networks.primary.banner);
        // A network may leave out its banner, which then reads as null; code that uses it has to
        // allow for that.
        Assert.Null(shipped.networks.mediation.banner);
    }

    /// <summary>
    /// Each row plants one fault: an unknown field, a wrong type, a value out of range, an address
    /// of another scheme, a malformed key, a blank name or a wrong count. The range rows show the
    /// limits in their messages, as with 0 attempts against "use 1 to 10". In the last row an added
    /// text makes eight where 7 are needed.
    /// </summary>
    [Theory]
    [InlineData("\"fill\": 1, \"loadSeconds\": 1.5", "\"fill\": 1, \"loadSecond\": 1, \"loadSeconds\": 1.5", "unknown field \"loadSecond\"")]
    [InlineData("\"attempts\": 3", "\"attempts\": \"3\"", "\"attempts\" should be a whole number")]
    [InlineData("\"attempts\": 3", "\"attempts\": 0", "attempts is 0: use 1 to 10")]
    [InlineData("\"maxBytes\": 16384", "\"maxBytes\": 99999999", "maxBytes is 99999999: use 2 to 1048576")]
    [InlineData("\"fill\": 1, \"loadSeconds\": 1.5", "\"fill\": 1.5, \"loadSeconds\": 1.5", "fill is 1.5: use 0 to 1")]
    [InlineData("\"address\": \"https://services", "\"address\": \"file:///etc/services", "\"file:///etc/services.ghostdrive.example/remote-settings.json\" is not an http or https address (or \"\" for none)")]
    [InlineData("\"applicationPagePrefix\": \"https:", "\"applicationPagePrefix\": \"javascript:", "\"javascript://store.ghostdrive.example/app/\" is not an http or https address")]
    [InlineData("\"secondNetworkKey\": \"HL", "\"secondNetworkKey\": \"H L", "the second network's key is 86 letters, digits, underscores and hyphens")]
    [InlineData("\"PrimaryAppId\": \"gd-primary-app-7f3a\"", "\"PrimaryAppId\": \" \"", "give the network its PrimaryAppId")]
    [InlineData("\"notificationStrings\": [", "\"notificationStrings\": [ \"An eighth\",", "give one text for each of the 7 notifications")]
    public void A_fault_is_reported_at_its_line_and_stops_the_file_from_loading(string find, string replace, string message)
    {
        var (path, line) = Planted(find, replace);

        var faults = new List<GhostDrive.ContentCheck.ContentFault>();
        ServicesConfiguration.Check(path, faults);

        // The whole list is compared, so one planted fault must give one report and no follow-up
        // errors.
        Assert.Equal([$"{path}({line}): error: {message}"], faults.Select(f => f.ToString()));
        var refused = Assert.Throws<InvalidDataException>(() => ServicesConfiguration.Load(path));
        Assert.Contains(message, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Empty_addresses_mean_no_server_and_are_accepted()
    {
        // The whole address is replaced by an empty text, which is accepted here although other
        // texts must be http or https.
        var (path, _) = Planted("\"address\": \"https://services.ghostdrive.example/remote-settings.json\"", "\"address\": \"\"");

        Assert.Equal("", ServicesConfiguration.Load(path).remoteSettings.address);
    }

    [Fact]
    public void The_content_check_covers_the_services_file()
    {
        GhostDrive.Tests.ContentCheck.ShippedContent.CopyTo(directory);
        // The untouched copy has to pass first, so that the fault found later can only come from
        // the deletion.
        Assert.Empty(GhostDrive.ContentCheck.ContentLinter.Check(directory));

        File.Delete(Path.Combine(directory, ServicesConfiguration.FileName));

        var missing = Assert.Single(GhostDrive.ContentCheck.ContentLinter.Check(directory));
        Assert.Equal($"{Path.Combine(directory, ServicesConfiguration.FileName)}(1): error: the file is missing", missing.ToString());
    }

    [Fact]
    public void The_command_line_takes_a_services_file_and_refuses_to_start_on_a_faulty_one()
    {
        // Parsing just keeps the name; this file does not exist and is not opened here.
        Assert.Equal("my-services.json", CommandLine.Parse(["--services", "my-services.json"]).ServicesFile);
        var (path, line) = Planted("\"videoSeconds\": 5", "\"videoSeconds\": 0");

        // Headless and limited to one frame, so the process would end soon even if it accepted the
        // file. Its data directory lies inside the test's own directory and is removed with it.
        var run = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(directory, "data"), "--services", path]);

        Assert.Equal(2, run.ExitCode);
        // A heading names the option and the file, then comes the checker's own line with path and
        // line number, and nothing else is written to the error output.
        Assert.Equal([$"ghostdrive: --services {path} does not pass the content check:", $"{path}({line}): error: videoSeconds is 0: use 1 to 120"], run.ErrorLines);
    }
}
