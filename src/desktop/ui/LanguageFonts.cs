using System.ComponentModel;
using System.Diagnostics;
using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>
/// Keeps the window's font on the current language: a font that covers the language's script, found through
/// fontconfig, with only the letters the language's texts use baked. A script no installed font covers keeps its
/// language selectable and draws it with the built-in font, said in one error line. A font the player names on
/// the command line serves every language.
/// </summary>
sealed class LanguageFonts
{
    readonly FontLibrary fonts;
    readonly Localization localization;
    readonly string? chosen;
    readonly EngineLog log;
    readonly Dictionary<string, Task<string?>> found = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    bool lookingAhead;
    bool settled;

    public LanguageFonts(FontLibrary fonts, Localization localization, string? chosen, EngineLog log)
    {
        this.fonts = fonts;
        this.localization = localization;
        this.chosen = chosen;
        this.log = log;
        localization.LanguageChanged += Follow;
    }

    /// <summary>Starts looking up the fonts of these scripts off the main thread, so switching to them waits for nothing.</summary>
    public void LookUpAhead(IEnumerable<string> scripts)
    {
        lookingAhead = true;
        foreach (var each in scripts)
        {
            Lookup(each);
        }
    }

    /// <summary>
    /// Once every script's font is known, bakes the current language once more, so that the chooser shows the names
    /// written in the other scripts too; until then, and afterwards, nothing. Called every frame.
    /// </summary>
    public void Poll()
    {
        if (settled || !lookingAhead)
        {
            return;
        }
        foreach (var lookup in found.Values)
        {
            if (!lookup.IsCompleted)
            {
                return;
            }
        }
        settled = true;
        Follow();
    }

    /// <summary>Bakes the current language's letters from its script's font.</summary>
    public void Follow()
    {
        var wanted = localization.ScriptLanguage;
        var file = chosen ?? Lookup(wanted).Result;
        if (file is null && reported.Add(wanted))
        {
            log.Error($"no installed font covers the script of \"{localization.CurrentLanguage}\" (fontconfig language {wanted}); its texts use the built-in font");
        }
        // The chooser shows every language's name in its own script: the letters one font lacks come from another.
        var letters = localization.Letters().Concat(localization.Languages().SelectMany(l => localization.NativeName(l).Select(c => (int)c)));
        var other = file == fonts.OpenedWith ? found.Values.Where(f => f.IsCompletedSuccessfully).Select(f => f.Result).FirstOrDefault(f => f is not null && f != file) : fonts.OpenedWith;
        if (!fonts.Use(file, letters, other) && fonts.FirstFaultOf(file!))
        {
            log.Error($"cannot read the font \"{file}\" for \"{localization.CurrentLanguage}\"; its texts use the built-in font");
        }
    }

    Task<string?> Lookup(string language)
    {
        if (!found.TryGetValue(language, out var task))
        {
            task = Task.Run(() => FontFor(language));
            found[language] = task;
        }
        return task;
    }

    /// <summary>The sans font fontconfig prefers for a language, among those that cover it; null when none does.</summary>
    static string? FontFor(string language)
    {
        // The code comes from a string table: only a language code's letters reach fontconfig's pattern.
        if (language.Length is 0 or > 16 || !language.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
        {
            return null;
        }
        var covering = FontConfig("fc-list", "--format=%{file}\n", ":lang=" + language)?
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(IsTrueType).ToHashSet(StringComparer.Ordinal);
        if (covering is null || covering.Count == 0)
        {
            return null;
        }
        var preferred = FontConfig("fc-match", "--format=%{file}", "sans:lang=" + language)?.Trim();
        return preferred is not null && covering.Contains(preferred) ? preferred : covering.Order(StringComparer.Ordinal).First();
    }

    static bool IsTrueType(string file) => file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    static string? FontConfig(string tool, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(3000) && process.ExitCode == 0 ? output : null;
        }
        catch (Win32Exception)
        {
            return null;
        }
    }
}
