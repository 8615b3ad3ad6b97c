/*
 * Checks how settings text becomes typed values, how a faulty file is handled and where the game
 * looks for the file by default. Parse takes the text directly, Load takes a path and a log, and
 * RemoteSettings reads through the entered host. In all three, a value that is missing or cannot
 * be used comes back as the default given by the caller.
 */
using GhostDrive.Platform;

namespace GhostDrive.Tests.Services;

public class RemoteSettingsTests
{
    [Fact]
    public void Texts_and_whole_numbers_are_read_and_a_value_of_the_wrong_kind_reads_as_its_default()
    {
        // The text carries a line comment and a comma after the last value on purpose; strict JSON
        // allows neither.
        var settings = RemoteSettingValues.Parse("""
            // the operator's values
            { "AdsSequence": "3,3,3,3", "AdsAmount": 2, }
            """);

        Assert.Equal("3,3,3,3", settings.GetString("AdsSequence", "fallback"));
        Assert.Equal(2, settings.GetInt("AdsAmount", 0));
        // Conversion goes one way: the number 2 can be read as "2", but "3,3,3,3" is no number and
        // gives the default 7.
        Assert.Equal("2", settings.GetString("AdsAmount", ""));
        Assert.Equal(7, settings.GetInt("AdsSequence", 7));
        Assert.Equal(5, settings.GetInt("Missing", 5));
    }

    /// <summary>
    /// The first three are well-formed but of the wrong shape; the last breaks off after the colon
    /// and is not JSON at all.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{ \"AdsAmount\": 2.5 }")]
    [InlineData("{ \"AdsAmount\": true }")]
    [InlineData("{ \"AdsAmount\": ")]
    public void A_settings_file_that_is_not_a_flat_object_of_texts_and_numbers_is_reported_and_the_defaults_apply(string json)
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.Engine.DataPath, RemoteSettingValues.FileName);
        File.WriteAllText(path, json);

        // Load does not throw on a bad file: it returns usable settings and leaves one error in
        // the log.
        var settings = RemoteSettingValues.Load(path, host.Engine.Log);

        Assert.Equal(0, settings.GetInt("AdsAmount", 0));
        var error = Assert.Single(host.LogLines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.EndsWith("; the defaults apply", error.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_host_service_the_game_reads_the_settings_file_of_its_data_directory()
    {
        using var host = new HeadlessHost();
        // The file is written before the first read, and it has no AdsAmount, so that value must
        // come back as the default 0.
        File.WriteAllText(Path.Combine(host.Engine.DataPath, RemoteSettingValues.FileName), """{ "AdsSequence": "2,2,2,2" }""");

        using (host.Enter())
        {
            Assert.Equal("2,2,2,2", RemoteSettings.GetString("AdsSequence", ""));
            Assert.Equal(0, RemoteSettings.GetInt("AdsAmount", 0));
        }
    }
}
