
/*
 * Checks Localization against small JSON tables in a temporary directory: lookup, fallback to
 * English, damaged tables, translation of finished English texts, and labels that follow the
 * language. The test class is constructed anew for each test, so a table written by one is not
 * seen by another. Tests write any extra tables, create a Localization on the directory, choose a
 * language, and then read texts or the error lines captured in the log.
 */
namespace GhostDrive.Platform.Tests;

public sealed class LocalizationTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("ghostdrive-tables-").FullName;
    readonly EngineLog log = new(null, capture: true);

    public LocalizationTests()
    {
        // English has one key more than Russian, "only.english", which serves the fallback test.
        Write("English", """{ "title": "SETTINGS", "hello": "Hello {0}", "only.english": "Back" }""");
        Write("Russian", """{ "title": "НАСТРОЙКИ", "hello": "Привет, {0}" }""");
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    void Write(string language, string json) => File.WriteAllText(Path.Combine(directory, language + ".json"), json);

    /// <summary>
    /// Evaluated each time it is read, so it reflects the log at that moment.
    /// </summary>
    IEnumerable<LogLine> Errors => log.Lines.Where(l => l.Level == LogLevel.Error);

    [Fact]
    public void A_language_set_by_name_gives_its_texts_and_English_for_those_it_lacks_said_once()
    {
        var localization = new Localization(directory, log);
        var changes = 0;
        localization.LanguageChanged += () => changes++;
        localization.SetCurrentLanguage("Russian");
        localization.SetCurrentLanguage("English");
        // Russian is chosen a second time to show that its missing text is reported once and not
        // at each switch. The change event still fires for all three calls.
        localization.SetCurrentLanguage("Russian");
        // From left to right: a translated text, a filled template, a text taken from English, and
        // a key no table has, which comes back as itself.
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
        // Going back to the damaged language must not log a second error.
        localization.SetCurrentLanguage(language);
        // The chosen name stays current even though the texts shown are English.
        Assert.Equal((language, "SETTINGS"), (localization.CurrentLanguage, localization.Get("title")));
        var error = Assert.Single(Errors).Text;
        Assert.StartsWith($"the texts of \"{language}\" cannot be read (", error);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// "LEVEL 5  ·  DOWNTOWN" also fits "LEVEL {0}", but the template with more fixed text wins;
    /// {1} is then DOWNTOWN, which is looked up in turn and gives ЦЕНТР. In "Day 3 of 7", {0} is 3
    /// and {1} is 7, and the Russian text puts {1} first.
    /// </summary>
    [Theory]
    [InlineData("SETTINGS", "НАСТРОЙКИ")] // a fixed text is its own key
    [InlineData("LEVEL 5", "УРОВЕНЬ 5")] // a text made from a template
    [InlineData("LEVEL 5  ·  DOWNTOWN", "УРОВЕНЬ 5  ·  ЦЕНТР")] // the closer template wins and its values are translated too
    [InlineData(" 32 Sec", " 32 сек")]
    [InlineData("Day 3 of 7", "7 дней: день 3")] // the language puts the places in its own order
    [InlineData("Lap 2", "Lap 2")] // a template the language lacks stays English
    [InlineData("COMET", "COMET")] // a name no table knows
    [InlineData("1250", "1250")]
    [InlineData("LEVEL", "LEVEL")]
    public void A_text_a_screen_made_in_English_reads_in_the_current_language(string shown, string expected)
    {
        // Replaces the constructor's tables before the Localization is made. The entry "{0}" would
        // fit any text at all; that COMET does not become "xCOMET" shows that a template without
        // fixed text is not used.
        Write("English", """{ "SETTINGS": "SETTINGS", "LEVEL {0}": "LEVEL {0}", "LEVEL {0}  ·  {1}": "LEVEL {0}  ·  {1}", "DOWNTOWN": "DOWNTOWN", "{0} Sec": "{0} Sec", "Day {0} of {1}": "Day {0} of {1}", "Lap {0}": "Lap {0}", "{0}": "{0}" }""");
        Write("Russian", """{ "SETTINGS": "НАСТРОЙКИ", "LEVEL {0}": "УРОВЕНЬ {0}", "LEVEL {0}  ·  {1}": "УРОВЕНЬ {0}  ·  {1}", "DOWNTOWN": "ЦЕНТР", "{0} Sec": "{0} сек", "Day {0} of {1}": "{1} дней: день {0}", "{0}": "x{0}" }""");
        var localization = new Localization(directory, log);
        localization.SetCurrentLanguage("Russian");
        Assert.Equal(expected, localization.Translate(shown));
    }

    [Fact]
    public void A_translation_whose_places_do_not_fit_falls_back_to_the_English_text()
    {
        // One argument fills only {0}, so {3} has no value and the English "Hello {0}" is used
        // instead.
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
        // The labels are given no Localization directly, so it has to be set as an engine service
        // before they are made.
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
        // The label was inactive during the change, so its text is brought up to date on
        // activation, without a frame in between.
        host.Do(() => hidden.gameObject.SetActive(true));
        Assert.Equal("Привет, Ann", host.Do(() => hidden.text));
    }
}
