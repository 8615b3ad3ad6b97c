using System.ComponentModel;
using System.Diagnostics;
using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>
/// Keeps the window's font on the current language: a font that covers the language's script, found through
/// fontconfig, with only the letters the language's texts use baked. A script no installed font covers keeps its
/// language selectable and draws it with the built-in font, said in one error line. A font the player names on
/// the command line serves every language. The language chooser's names, each in its own script, often need a
/// second, large font: their letters are drawn on a worker once a menu holding the chooser is made, and put on the
/// card when they are ready, so a running level never bakes them.
/// </summary>
sealed class LanguageFonts : IDisposable
{
    readonly FontLibrary fonts;
    readonly Localization localization;
    readonly string? chosen;
    readonly EngineLog log;
    readonly Dictionary<string, Task<string?>> found = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    bool lookingAhead;
    bool namesWanted;
    bool namesShown;
    bool namesBaked;
    (string File, int[] Letters, string? Other, Task<FontLibrary.RasterizedFont?> Task)? drawing;

    public LanguageFonts(FontLibrary fonts, Localization localization, string? chosen, EngineLog log)
    {
        this.fonts = fonts;
        this.localization = localization;
        this.chosen = chosen;
        this.log = log;
        localization.LanguageChanged += Follow;
        localization.NativeNamesWanted += WantNames;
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
    /// Once a menu holding the chooser is made and every script's font is known, draws the current language with
    /// every language's name on a worker, and bakes it when drawn; while the chooser is on screen it waits for
    /// them instead, so its names never show blank. Until then, and afterwards, nothing. Called every frame.
    /// </summary>
    public void Poll()
    {
        if (!namesWanted || namesBaked || !(lookingAhead || namesShown))
        {
            return;
        }
        if (drawing is null)
        {
            if (!namesShown && !AllFound)
            {
                return;
            }
            var (file, letters, other) = Plan(withNames: true);
            if (file is null)
            {
                namesBaked = true;
                return;
            }
            drawing = (file, letters, other, FontLibrary.DrawAsync(file, letters, other));
        }
        var pending = drawing.Value;
        if (!pending.Task.IsCompleted && !namesShown)
        {
            return;
        }
        drawing = null;
        if (pending.Task.Result is { } drawn)
        {
            fonts.UseDrawn(pending.File, pending.Letters, pending.Other, drawn);
            namesBaked = true;
            var second = pending.Other is { } other && other != pending.File ? $" and \"{other}\"" : "";
            log.Info($"the language chooser's names are drawn from \"{pending.File}\"{second}; {drawn.Blank} of its letters are in no font");
        }
        else
        {
            Follow();
        }
    }

    /// <summary>Bakes the current language's letters from its script's font, the chooser's names too once a menu shows them.</summary>
    public void Follow()
    {
        Abandon();
        var (file, letters, other) = Plan(namesWanted);
        namesBaked = namesWanted && AllFound;
        if (!fonts.Use(file, letters, other) && fonts.FirstFaultOf(file!))
        {
            log.Error($"cannot read the font \"{file}\" for \"{localization.CurrentLanguage}\"; its texts use the built-in font");
        }
    }

    public void Dispose() => Abandon();

    void WantNames(bool shownNow)
    {
        namesWanted = true;
        namesShown |= shownNow;
        if (shownNow)
        {
            Poll();
        }
    }

    bool AllFound => found.Values.All(f => f.IsCompleted);

    /// <summary>The current language's font file, the letters to bake from it, and the font for those it lacks.</summary>
    (string? File, int[] Letters, string? Other) Plan(bool withNames)
    {
        var wanted = localization.ScriptLanguage;
        var file = chosen ?? Lookup(wanted).Result;
        if (file is null && reported.Add(wanted))
        {
            log.Error($"no installed font covers the script of \"{localization.CurrentLanguage}\" (fontconfig language {wanted}); its texts use the built-in font");
        }
        // The chooser shows every language's name in its own script: the letters one font lacks come from another.
        var letters = withNames ? localization.Letters().Concat(localization.Languages().SelectMany(l => localization.NativeName(l).Select(c => (int)c))) : localization.Letters();
        if (namesShown)
        {
            foreach (var lookup in found.Values)
            {
                lookup.Wait();
            }
        }
        var other = file == fonts.OpenedWith ? found.Values.Where(f => f.IsCompletedSuccessfully).Select(f => f.Result).FirstOrDefault(f => f is not null && f != file) : fonts.OpenedWith;
        return (file, FontLibrary.WithOwn(letters), other);
    }

    /// <summary>Drops letters still being drawn for a language that is no longer current; their memory goes once they are done.</summary>
    void Abandon()
    {
        if (drawing is { } pending)
        {
            drawing = null;
            pending.Task.ContinueWith(t => t.Result?.Free(), TaskScheduler.Default);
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
