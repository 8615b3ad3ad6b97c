using System.Globalization;
using System.Text.RegularExpressions;

namespace GhostDrive.Platform;

/// <summary>
/// The texts the player reads, in the current language, which is set by name. Each language is one table,
/// <c>&lt;directory&gt;/&lt;language&gt;.json</c>; a text a table lacks, or the whole table when it is missing or
/// damaged, is shown in English, and that is said in one error line the first time the language is chosen.
/// Log lines and analytics events never come through here.
/// </summary>
public sealed partial class Localization
{
    public const string BaseLanguage = "English";

    /// <summary>Every table names its language in its own words under this key, for the language chooser.</summary>
    public const string NameKey = "language.name";

    /// <summary>Every table gives fontconfig's code of its script's language under this key ("ru", "zh-cn").</summary>
    public const string ScriptKey = "language.script";

    readonly string directory;
    readonly EngineLog log;
    readonly Dictionary<string, StringTable> loaded = new(StringComparer.Ordinal);
    readonly StringTable english;
    StringTable current;
    IReadOnlyList<Template>? templates;

    public Localization(string directory, EngineLog log)
    {
        this.directory = directory;
        this.log = log;
        english = Read(BaseLanguage);
        current = english;
    }

    /// <summary>Where the shipped tables live.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "content", "strings");

    /// <summary>Raised after the current language changed, for the texts on screen and the window's fonts.</summary>
    public event Action? LanguageChanged;

    /// <summary>
    /// Raised when a screen that shows every language's own name is made (false: it may open soon) or opens (true:
    /// it is drawn now), so the window's fonts bring in those names' letters only where they are shown.
    /// </summary>
    public event Action<bool>? NativeNamesWanted;

    /// <summary>Says that a screen showing every language's own name is made (<paramref name="shownNow"/> false) or opens.</summary>
    public void WantNativeNames(bool shownNow) => NativeNamesWanted?.Invoke(shownNow);

    public string CurrentLanguage { get; private set; } = BaseLanguage;

    /// <summary>Counts the changes of language, so that a text shown earlier knows it is to be translated again.</summary>
    public int Version { get; private set; }

    /// <summary>The running engine's service, made over the shipped tables when the host has none.</summary>
    public static Localization Current => Of(Engine.Current);

    public static Localization Of(Engine engine)
    {
        var service = engine.GetService<Localization>();
        if (service is null)
        {
            service = new Localization(ShippedDirectory, engine.Log);
            engine.SetService(service);
        }
        return service;
    }

    /// <summary>Makes a language current; a name that cannot be a table's name shows English, with one error line.</summary>
    public void SetCurrentLanguage(string language)
    {
        if (language == CurrentLanguage && loaded.ContainsKey(language))
        {
            return;
        }
        current = language == BaseLanguage ? english : Read(language);
        CurrentLanguage = language;
        Version++;
        LanguageChanged?.Invoke();
    }

    /// <summary>The text of a key in the current language, else in English, else the key itself (so a gap shows, not a blank).</summary>
    public string Get(string key)
        => current.TryGet(key, out var text) || english.TryGet(key, out text) ? text : key;

    /// <summary>
    /// A text a screen shows as it stands in English, in the current language: the tables key such texts by the
    /// English text itself. A text made from an English template ("LEVEL {0}" is the key of "LEVEL 5") reads as the
    /// language's template filled with the same values, each translated in turn. Any other text (a number, a name)
    /// comes back as it is.
    /// </summary>
    public string Translate(string text)
    {
        if (ReferenceEquals(current, english) || !HasLetter(text))
        {
            return text;
        }
        if (english.TryGet(text, out var original) && original == text)
        {
            return current.TryGet(text, out var translated) ? translated : text;
        }
        foreach (var template in Templates())
        {
            if (!template.Pattern.IsMatch(text))
            {
                continue;
            }
            var groups = template.Pattern.Match(text).Groups;
            var values = new object?[groups.Count - 1];
            for (var i = 1; i < groups.Count; i++)
            {
                values[template.Places[i - 1]] = Translate(groups[i].Value);
            }
            return Format(template.Key, values);
        }
        return text;
    }

    /// <summary>The English texts with numbered places that are their own keys, the longest fixed part first.</summary>
    IReadOnlyList<Template> Templates()
    {
        if (templates is null)
        {
            var found = new List<Template>();
            foreach (var (key, text) in english.Texts)
            {
                if (key == text && Template.From(key) is { } template)
                {
                    found.Add(template);
                }
            }
            templates = [.. found.OrderByDescending(t => t.FixedLength).ThenBy(t => t.Key, StringComparer.Ordinal)];
        }
        return templates;
    }

    static bool HasLetter(string text)
    {
        foreach (var letter in text)
        {
            if (char.IsLetter(letter))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A text with its numbered places filled; a translation whose places do not fit falls back to English.</summary>
    public string Format(string key, params object?[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, Get(key), values);
        }
        catch (FormatException)
        {
            return english.TryGet(key, out var text) ? string.Format(CultureInfo.InvariantCulture, text, values) : key;
        }
    }

    /// <summary>A language's own name for itself, read from its table (the service name when it has none).</summary>
    public string NativeName(string language)
        => (language == BaseLanguage ? english : Table(language)).TryGet(NameKey, out var name) ? name : language;

    /// <summary>fontconfig's language code of the current language's script.</summary>
    public string ScriptLanguage => Get(ScriptKey);

    /// <summary>Every letter the current language's texts use, English ones included for the texts it lacks.</summary>
    public IReadOnlyCollection<int> Letters()
    {
        var letters = new HashSet<int>();
        foreach (var table in new[] { english, current })
        {
            foreach (var text in table.Texts.Values)
            {
                foreach (var letter in text)
                {
                    letters.Add(letter);
                }
            }
        }
        return letters;
    }

    /// <summary>The languages that have a table, by name.</summary>
    public IReadOnlyList<string> Languages()
        => Directory.Exists(directory)
            ? [.. Directory.GetFiles(directory, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Where(name => LanguageName().IsMatch(name)).Order(StringComparer.Ordinal)]
            : [];

    /// <summary>The fontconfig codes of every table's script, for looking their fonts up ahead.</summary>
    public IReadOnlyList<string> Scripts()
        => [.. Languages().Select(name => Table(name).TryGet(ScriptKey, out var script) ? script : null).OfType<string>().Distinct()];

    StringTable Table(string language) => loaded.TryGetValue(language, out var table) ? table : Read(language);

    StringTable Read(string language)
    {
        if (loaded.TryGetValue(language, out var known))
        {
            return known;
        }
        StringTable? table = null;
        string? error;
        if (!LanguageName().IsMatch(language))
        {
            error = "the name is not a language's name";
        }
        else
        {
            table = StringTable.Load(Path.Combine(directory, language + ".json"), out error);
        }
        if (table is null)
        {
            log.Error($"the texts of \"{language}\" cannot be read ({error}); they are shown in English");
        }
        else if (language != BaseLanguage && english is not null)
        {
            var missing = english.Texts.Keys.Count(key => !table.TryGet(key, out _));
            if (missing > 0)
            {
                log.Error($"the texts of \"{language}\" lack {missing} of English's; those are shown in English");
            }
        }
        table ??= StringTable.Empty;
        loaded[language] = table;
        return table;
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z_-]{0,31}$")]
    private static partial Regex LanguageName();
}
