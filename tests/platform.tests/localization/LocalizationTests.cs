
namespace GhostDrive.Platform.Tests;

public sealed class LocalizationTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("ghostdrive-tables-").FullName;
    readonly EngineLog log = new(null, capture: true);

    public LocalizationTests()
    {
        Write("English", """{ "title": "SETTINGS", "hello": "Hello {0}", "only.english": "Back" }""");
        Write("Russian", """{ "title": "НАСТРОЙКИ", "hello": "Привет, {0}" }""");
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    void Write(string language, string json) => File.WriteAllText(Path.Combine(directory, language + ".json"), json);

    IEnumerable<LogLine> Errors => log.Lines.Where(l => l.Level == LogLevel.Error);

    [Fact]
    public void A_language_set_by_name_gives_its_texts_and_English_for_those_it_lacks_said_once()
    {
        var localization = new Localization(directory, log);
        var changes = 0;
        localization.LanguageChanged += () => changes++;
        localization.SetCurrentLanguage("Russian");
        localization.SetCurrentLanguage("English");
        localization.SetCurrentLanguage("Russian");
        Assert.Equal(("НАСТРОЙКИ", "Привет, Ann", "Back", "missing.key"),
            (localization.Get("title"), localization.Format("hello", "Ann"), localization.Get("only.english"), localization.Get("missing.key")));
        Assert.Equal(3, changes);
        Assert.Equal("the texts of \"Russian\" lack 1 of English's; those are shown in English", Assert.Single(Errors).Text);
    }

    [Theory]
    [InlineData("Klingon", null, "the file is missing")]
    [InlineData("Broken", "{ \"title\": ", "not well-formed JSON")]
    [InlineData("Listed", "[\"title\"]", "the file is not a JSON object")]
    [InlineData("Numbers", "{ \"title\": 3 }", "\"title\" is not a text")]
    [InlineData("../English", null, "the name is not a language's name")]
    public void A_missing_or_damaged_table_shows_English_with_one_error_line(string language, string? content, string reason)
    {
        if (content is not null)
        {
            Write(language, content);
        }
        var localization = new Localization(directory, log);
        localization.SetCurrentLanguage(language);
        localization.SetCurrentLanguage("English");
        localization.SetCurrentLanguage(language);
        Assert.Equal((language, "SETTINGS"), (localization.CurrentLanguage, localization.Get("title")));
        var error = Assert.Single(Errors).Text;
        Assert.StartsWith($"the texts of \"{language}\" cannot be read (", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_translation_whose_places_do_not_fit_falls_back_to_the_English_text()
    {
        Write("German", """{ "hello": "Hallo {3}" }""");
        var localization = new Localization(directory, log);
        localization.SetCurrentLanguage("German");
        Assert.Equal("Hello Ann", localization.Format("hello", "Ann"));
    }

    [Fact]
    public void A_label_follows_the_language_and_a_hidden_one_catches_up_when_shown()
    {
        using var host = new HeadlessHost();
        var localization = new Localization(directory, log);
        host.Engine.SetService(localization);
        var (shown, hidden) = host.Do(() =>
        {
            var canvas = UiFactory.Canvas("Canvas").transform;
            var a = UiFactory.Label("A", canvas, "", 20, Color.white).Localize("title");
            var b = UiFactory.Label("B", canvas, "", 20, Color.white).Localize("hello", "Ann");
            b.gameObject.SetActive(false);
            return (a, b);
        });
        host.Do(() => localization.SetCurrentLanguage("Russian"));
        Assert.Equal("НАСТРОЙКИ", host.Do(() => shown.text));
        host.Do(() => hidden.gameObject.SetActive(true));
        Assert.Equal("Привет, Ann", host.Do(() => hidden.text));
    }
}
